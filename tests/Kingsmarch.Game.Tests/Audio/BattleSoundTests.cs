/*
 * Plays short battles and checks which sound events units and projectiles post, and which nodes
 * still hold a running loop afterwards. Each test places its units through a shared battle helper,
 * marks the point from which posted events count where earlier ones would blur the result, then
 * triggers one moment and reads the posted names and the held loops. Posting and holding are
 * checked apart, because a loop can be released without any stop event.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Audio;

using Kingsmarch.Game.Battle;

/// <summary>The battle's sound moments reach the tables, and no loop outlives its unit or its battle.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleSoundTests : IDisposable
{
    private const string March = "move_footsoldiers_loop";

    /// <summary>
    /// A new helper is made for each test, as xUnit builds the class anew, and is disposed after
    /// it. The collection keeps these tests from running alongside others in it.
    /// </summary>
    private readonly SoundBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Starts the battle first, then sends the unit ten units up the field, far enough that it is
    /// still walking after the few frames the tests run.
    /// </summary>
    private BattleUnit Walker(UnitName name = UnitName.Clubber)
    {
        _battle.Field.StartBattle();
        var unit = _battle.Field.Place(name, Team.Player, new Vector3(0f, -5f, 0f));
        unit.ai.Destination = new Vector3(0f, 5f, 0f);
        unit.ai.SearchPath();
        return unit;
    }

    [Fact]
    public void A_walking_foot_soldier_holds_the_march_until_it_stops()
    {
        var unit = Walker();
        _battle.Field.Frames(5);
        Assert.True(_battle.Audio.Holds(unit.Node, March));

        unit.ai.CanMove = false;
        _battle.Field.Frames(8);

        Assert.False(_battle.Audio.Holds(unit.Node, March));
        Assert.Contains(March + "_stop", _battle.Posted);
    }

    [Fact]
    public void A_firestarter_posts_the_stop_of_the_march_even_when_it_starts_walking()
    {
        // Marked before the unit is placed, so that everything posted from its placing onwards is
        // counted.
        _battle.Mark();
        var unit = Walker(UnitName.Firestarter);
        _battle.Field.Frames(5);

        Assert.Contains(March + "_stop", _battle.Posted);
        Assert.DoesNotContain(March, _battle.Posted);
        Assert.False(_battle.Audio.Holds(unit.Node, March));
    }

    [Fact]
    public void A_hit_request_posts_nothing()
    {
        var unit = _battle.Field.Place(UnitName.Clubber, Team.Player, Vector3.Zero);
        _battle.Mark();

        unit.PlaySound(UnitSoundType.Hit);

        Assert.Empty(_battle.Posted);
    }

    [Fact]
    public void A_portrait_posts_none_of_its_sounds_not_even_when_hidden()
    {
        var unit = _battle.Field.Place(UnitName.Clubber, Team.Player, Vector3.Zero);
        unit.SetupAsIcon(true);
        _battle.Mark();

        // Goes through the whole enum, so a sound kind added later is covered without changing the
        // test.
        foreach (var kind in Enum.GetValues<UnitSoundType>())
        {
            unit.PlaySound(kind);
        }
        unit.Hide();

        Assert.Empty(_battle.Posted);
    }

    /// <summary>
    /// A null sound means that the arrival must post nothing at all.
    /// </summary>
    [Theory]
    [InlineData(ProjectileName.Arrow, "hit_acrher")]
    [InlineData(ProjectileName.Boulder, "hit_catapult")]
    [InlineData(ProjectileName.Ballista, null)]
    [InlineData(ProjectileName.Cannonball, null)]
    public void A_projectile_arriving_posts_its_sound_on_itself_or_nothing(ProjectileName name, string? sound)
    {
        _battle.Field.StartBattle();
        var target = _battle.Field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, 2f, 0f));
        var shot = _battle.Field.Pool.GetPooledObject(name.ToString())!.GetRequiredComponent<Projectile>();
        shot.Setup(target, Vector3.Zero, 1f, Team.Player);
        // Marking after the setup leaves only what the arrival itself posts.
        _battle.Mark();

        shot.Arrived();

        Assert.Equal(sound is null ? [] : new[] { sound }, _battle.Posted);
        if (sound is not null)
        {
            Assert.Same(shot.Node, Kingsmarch.Game.Managers.SoundEvents.Record.LastNodeOf(sound));
        }
    }

    [Fact]
    public void A_unit_that_dies_lets_go_of_its_march_and_cries()
    {
        var unit = Walker();
        _battle.Field.Frames(5);
        _battle.Mark();

        unit.KillEntity();

        Assert.Equal(0, _battle.Audio.HoldersOf(March));
        // The filter drops unrelated events but keeps the order: the march's stop must come before
        // the cry, once each.
        Assert.Equal([March + "_stop", "vocals"], _battle.Posted.Where(n => n is "vocals" || n.StartsWith("move_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_unit_put_back_in_the_pool_lets_go_of_its_march_without_a_stop_event()
    {
        var unit = Walker();
        _battle.Field.Frames(5);
        _battle.Mark();

        // Going back to the pool is only a deactivation, so the hold must be dropped there,
        // without the stop event that a death posts.
        unit.Node.SetActive(false);

        Assert.DoesNotContain(March + "_stop", _battle.Posted);
        Assert.Equal(0, _battle.Audio.HoldersOf(March));
    }

    [Fact]
    public void The_end_of_a_battle_leaves_no_loop_running()
    {
        var unit = Walker();
        var knight = _battle.Field.Place(UnitName.WhiteKnight, Team.Enemy, new Vector3(1f, 3f, 0f));
        knight.ai.Destination = new Vector3(1f, -5f, 0f);
        knight.ai.SearchPath();
        _battle.Field.Frames(5);
        Assert.True(_battle.Audio.Holds(knight.Node, "move_knight_loop"));
        // Makes sure there is something to release; otherwise the zero after hiding the battle
        // would prove nothing.
        Assert.True(_battle.Audio.HeldLoops > 0);

        _battle.Field.Battle.Hide();

        Assert.Equal(0, _battle.Audio.HeldLoops);
        Assert.False(_battle.Audio.Holds(unit.Node, March));
        Assert.False(_battle.Audio.Holds(knight.Node, "move_knight_loop"));
    }
}
