/*
 * Checks the small helpers of Misc by direct calls: time text, facing rotations, random positions
 * and enum values, shuffling and swapping. Where chance is involved, a scripted source or a fixed
 * seed supplies the draws, so the results can be worked out beforehand.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Data;

namespace Kingsmarch.Game.Tests.Extensions;

public sealed class MiscTests
{
    [Theory]
    [InlineData(125f, false, "2:05")]
    [InlineData(125f, true, "2")]
    [InlineData(59.6f, false, "0:60")]
    [InlineData(-5f, false, "0:00")]
    [InlineData(0f, false, "0:00")]
    [InlineData(3599f, false, "59:59")]
    [InlineData(7261f, true, "121")]
    public void Times_show_floored_minutes_and_rounded_seconds(float seconds, bool onlyMinutes, string expected)
    {
        // 125 s is 2 whole minutes and 5 s, the seconds padded to two digits. Negative times show
        // as zero, and minutes are not folded into hours: 7261 s gives 121.
        Assert.Equal(expected, Misc.ToTime(seconds, onlyMinutes));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, -1f, -180f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 1f, -45f)]
    [InlineData(-3f, 3f, 45f)]
    public void LookAt2D_turns_a_sprite_facing_up_about_z_to_face_the_direction(float x, float y, float degrees)
    {
        var rotation = Misc.LookAt2D(new Vector2(x, y));
        var expected = SceneNode.RotationAboutZ(degrees);
        // A quaternion and its negative describe the same turn, so the absolute value of the dot
        // product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, expected)), 5);
        // Turns the sprite's up axis as a second check that does not depend on the expected angle:
        // for (1, 0) a turn of -90 degrees carries +Y onto +X.
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var facing = Vector2.Normalize(new Vector2(x, y));
        Assert.Equal(facing.X, up.X, 5);
        Assert.Equal(facing.Y, up.Y, 5);
        Assert.Equal(0f, up.Z, 5);
    }

    [Fact]
    public void A_random_position_lies_at_the_drawn_angle_and_distance_around_the_centre()
    {
        // The angle is drawn first, then the distance. Half pi and 3 move the centre (1, 2) to (4,
        // 2), while z stays 5.
        var random = new ScriptedRandomSource(MathF.PI / 2f, 3f);
        var position = Misc.RandomizePosition(new Vector3(1f, 2f, 5f), 2f, 4f, random);
        Assert.Equal(4f, position.X, 4);
        Assert.Equal(2f, position.Y, 4);
        Assert.Equal(5f, position.Z);
        Assert.Equal(0, random.Remaining);
    }

    [Theory]
    [InlineData(0, HistoricPeriod.Caveman)]
    [InlineData(3, HistoricPeriod.Future)]
    public void A_random_enum_value_is_the_declared_value_at_the_drawn_index(int index, HistoricPeriod expected)
    {
        // The scripted number is used as an index into the declared values, here the first and the
        // last one.
        Assert.Equal(expected, Misc.GetRandomEnumValue<HistoricPeriod>(new ScriptedRandomSource(index)));
    }

    [Fact]
    public void Shuffling_keeps_every_element_and_reorders_them()
    {
        var list = Enumerable.Range(0, 50).ToList();
        // The fixed seed makes the order repeatable, so the NotEqual check cannot fail now and
        // then by chance.
        Misc.Shuffle(list, new Random(7));
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list);

        var unseeded = new List<string> { "a", "b", "b", "c" };
        // Without a given source the order is unknown, so only the contents are compared. The
        // doubled b shows that duplicates survive.
        Misc.Shuffle(unseeded);
        Assert.Equal(["a", "b", "b", "c"], unseeded.Order());
    }

    [Fact]
    public void Swap_exchanges_two_positions_and_leaves_one_alone_when_they_are_the_same()
    {
        var list = new List<char> { 'a', 'b', 'c' };
        Misc.Swap(list, 0, 2);
        Assert.Equal(['c', 'b', 'a'], list);
        Misc.Swap(list, 1, 1);
        Assert.Equal(['c', 'b', 'a'], list);
    }
}
