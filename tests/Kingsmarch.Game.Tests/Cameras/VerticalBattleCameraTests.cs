/*
 * Checks how VerticalBattleCamera scrolls a portrait view along y only, from a battle's start
 * through drags, releases and automatic following. The constructor puts camera and scroller on one
 * node in a BattleFixture. The tests then feed pointer input through the fixture's host and read
 * the node's position after each frame. Input takes effect only when a frame runs, so every press,
 * move and release is followed by one.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Cameras;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Cameras;

[Collection(StaticGameStateCollection.Name)]
public sealed class VerticalBattleCameraTests : IDisposable
{
    // Orthographic size 5 with the default limits: the camera's y may run from -15 to 15.
    private const float Size = 5f;
    /// <summary>
    /// Neither x nor y is zero, so a coordinate that was reset shows up as different from one left
    /// alone.
    /// </summary>
    private static readonly Vector3 Origin = new(2f, 7f, -10f);

    private readonly BattleFixture _world = new();
    private readonly VerticalBattleCamera _scroller;

    public VerticalBattleCameraTests()
    {
        var node = _world.World.ActiveScene!.AddRoot("Main Camera");
        node.LocalPosition = Origin;
        var camera = node.Add(new Camera { IsMain = true, OrthographicSize = Size });
        _scroller = node.Add(new VerticalBattleCamera { battleCamera = camera });
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    private float Y => _scroller.Node.Position.Y;

    [Fact]
    public void A_battle_start_puts_the_bottom_edge_on_the_lower_limit()
    {
        // Outside a battle it rests where it started.
        Assert.Equal(Origin, _scroller.Node.Position);

        _world.StartBattle();

        // The lower limit is -20 and the view reaches 5 down from its centre, so the centre starts
        // at -15.
        Assert.Equal(new Vector3(Origin.X, -20f + Size, Origin.Z), _scroller.Node.Position);
        _world.Frame();
        Assert.Equal(-15f, Y, 4);
    }

    [Theory]
    // Pointer y grows upwards: a drag down the screen scrolls the view up the field, and back.
    [InlineData(-100f, -12f)]
    [InlineData(-300f, -6f)]
    [InlineData(100f, -15f)]
    [InlineData(-2000f, 15f)]
    public void Dragging_moves_the_view_against_the_pointer_within_the_limits(float pointerDeltaY, float expectedY)
    {
        _world.StartBattle();
        _world.Frame();
        // The press gets a frame of its own, so that the drag starts at pointer y 500 before the
        // pointer moves.
        _world.Host.Input.Press(new Vector2(200f, 500f));
        _world.Frame();
        Assert.True(_scroller.IsSwiping);

        // The pointer also goes 60 pixels sideways, which must leave x as it was.
        _world.Host.Input.MoveTo(new Vector2(260f, 500f + pointerDeltaY));
        _world.Frame();

        // One pixel is worth 0.03 units here: 100 down gives -15 + 3 = -12, while 2000 down would
        // give 45 and is held at 15.
        Assert.Equal(expectedY, Y, 4);
        Assert.Equal(Origin.X, _scroller.Node.Position.X);
    }

    [Fact]
    public void A_drag_goes_on_from_where_the_view_was_and_stops_on_release()
    {
        _world.StartBattle();
        _world.Frame();
        _world.Host.Input.Press(new Vector2(200f, 500f));
        _world.Frame();
        _world.Host.Input.MoveTo(new Vector2(200f, 100f));
        _world.Frame();
        Assert.Equal(-3f, Y, 4);
        _world.Host.Input.Release();
        _world.Frame();
        Assert.False(_scroller.IsSwiping);

        // A second drag starts from the view's position, not from the first drag's start.
        _world.Host.Input.Press(new Vector2(200f, 500f));
        _world.Frame();
        _world.Host.Input.MoveTo(new Vector2(200f, 600f));
        _world.Frame();
        // The second drag goes 100 pixels up from -3, so it ends at -6. Counted from the first
        // drag's start at -15, it would stay at the limit.
        Assert.Equal(-6f, Y, 4);
    }

    [Fact]
    public void A_drag_held_over_the_end_of_a_battle_does_not_carry_into_the_next()
    {
        _world.StartBattle();
        _world.Frame();
        _world.Host.Input.Press(new Vector2(200f, 500f));
        _world.Frame();
        _world.Host.Input.MoveTo(new Vector2(200f, 200f));
        _world.Frame();
        Assert.Equal(-6f, Y, 4);

        // Released while no battle runs: still heard.
        _world.Battle.Hide();
        _world.Host.Input.Release();
        _world.Frame();
        Assert.False(_scroller.IsSwiping);
        Assert.Equal(Origin.Y, Y, 4);

        _world.StartBattle();
        _world.Host.Input.MoveTo(new Vector2(200f, 0f));
        // The pointer is now far below the old press point, so a drag that had survived would lift
        // the view off -15.
        _world.Frames(2);
        Assert.Equal(-15f, Y, 4);
    }

    [Fact]
    public void A_new_battle_ends_a_drag_that_is_still_held()
    {
        _world.StartBattle();
        _world.Frame();
        _world.Host.Input.Press(new Vector2(200f, 500f));
        _world.Frame();
        _world.Host.Input.MoveTo(new Vector2(200f, 200f));
        _world.Frame();

        // Neither a release nor Hide comes first: the start of the battle alone has to drop the
        // drag.
        _world.StartBattle();
        Assert.False(_scroller.IsSwiping);
        _world.Host.Input.MoveTo(new Vector2(200f, 0f));
        _world.Frames(2);
        Assert.Equal(-15f, Y, 4);
    }

    [Fact]
    public void Following_takes_the_foremost_player_unit_and_rests_low_without_one()
    {
        _world.StartBattle();
        // Moved off its starting place, so that -15 below proves the camera went there by itself.
        _scroller.Node.Position = new Vector3(Origin.X, 0f, Origin.Z);
        // Take the player's king and defenders off the field.
        _world.Battle.allBattleEntities.RemoveAll(e => e.team == Team.Player);
        _scroller.ToggleAutoScroll();
        _world.Frame();
        // Negative infinity means there is nobody to follow, and the lower limit turns it into
        // -15.
        Assert.Equal(float.NegativeInfinity, _scroller.FindUnitPositionToFollow());
        Assert.Equal(-15f, Y, 4);

        var front = _world.Place(UnitName.Clubber, Team.Player, new Vector3(1f, 3f, 0f));
        _world.Place(UnitName.Clubber, Team.Player, new Vector3(0f, -4f, 0f));
        // Opponents never lead the view.
        _world.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, 12f, 0f));
        _world.Frame();

        // Foremost means the largest y, so 3 wins over -4. The enemy at 12 is within the camera's
        // range, so following it would show.
        Assert.Equal(front.Node.Position.Y, _scroller.FindUnitPositionToFollow());
        Assert.InRange(Y, 2f, 4f);
    }

    [Fact]
    public void Following_ends_a_drag()
    {
        _world.StartBattle();
        _world.Frame();
        _world.Host.Input.Press(new Vector2(200f, 500f));
        _world.Frame();
        _scroller.ToggleAutoScroll();
        _world.Frame();
        Assert.False(_scroller.IsSwiping);
    }
}
