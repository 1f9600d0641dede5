using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Cameras;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Cameras;

[Collection(StaticGameStateCollection.Name)]
public sealed class DynamicBattleCameraTests : IDisposable
{
    private static readonly Vector3 Origin = new(0f, 0f, -10f);

    // Steps of 0.1 s: zoomSpeed 1 changes the size by 0.1 a frame, moveSpeed 10 moves 1 unit a frame.
    private readonly BattleFixture _world = new(timeStep: 0.1f);
    private readonly Camera _camera;
    private readonly DynamicBattleCamera _zoomer;

    public DynamicBattleCameraTests()
    {
        var node = _world.World.ActiveScene!.AddRoot("Main Camera");
        node.LocalPosition = Origin;
        _camera = node.Add(new Camera { IsMain = true, OrthographicSize = 5f });
        _zoomer = node.Add(new DynamicBattleCamera { battleCamera = _camera, zoomEnabled = true });
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    // The battle's own units: the kings at the two ends of the field, the defenders around them.
    [Fact]
    public void Units_inside_the_margins_draw_it_in_until_one_touches_a_margin()
    {
        _zoomer.maxSize = 20f;
        _camera.OrthographicSize = 15f;
        _world.StartBattle();
        _world.Battle.behaviorTree.Enabled = false;
        _world.Frame();
        Assert.Equal(14.9f, _camera.OrthographicSize, 3);

        // The farther king reaches the margin (viewport y 0.9) when 0.8 of the half height spans it from the
        // units' centre; from there it breathes in and out around that size.
        _world.Frames(60);
        var centre = _world.Battle.FindBattleUnitsCenter();
        float reach = _world.Battle.allBattleEntities.OfType<Kingsmarch.Game.Battle.BattleKing>().Max(k => MathF.Abs(k.Node.Position.Y - centre.Y));
        Assert.InRange(_camera.OrthographicSize, reach / 0.8f - 0.15f, reach / 0.8f + 0.15f);
        Assert.Equal(centre.Y, _zoomer.Node.Position.Y, 2);
        Assert.Equal(centre.X, _zoomer.Node.Position.X, 2);
        Assert.Equal(Origin.Z, _zoomer.Node.Position.Z);
    }

    [Fact]
    public void With_everything_in_view_it_shrinks_down_to_the_minimum()
    {
        _zoomer.zoomMargin = 0f;
        _zoomer.minSize = 11f;
        _camera.OrthographicSize = 12f;
        _world.StartBattle();
        _world.Frames(15);
        Assert.Equal(11f, _camera.OrthographicSize, 3);
    }

    [Fact]
    public void One_unit_beyond_a_margin_pushes_it_out_to_the_maximum()
    {
        _camera.OrthographicSize = 5f;
        _world.StartBattle();
        _world.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, 30f, 0f));
        Assert.False(_zoomer.CanZoomToUnits());
        _world.Frame();
        Assert.Equal(5.1f, _camera.OrthographicSize, 3);

        _world.Frames(40);
        Assert.Equal(_zoomer.maxSize, _camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_unit_exactly_on_the_margin_counts_as_inside()
    {
        _zoomer.zoomMargin = 0.25f;
        _camera.OrthographicSize = 20f;
        _world.StartBattle();
        // The opponent's king at y 10 lies on viewport y 0.75.
        Assert.True(_zoomer.CanZoomToUnits());

        _world.Battle.GetKing(Team.Enemy)!.Node.Position = new Vector3(0f, 10.01f, 0f);
        Assert.False(_zoomer.CanZoomToUnits());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_battle_or_with_zooming_off_it_drifts_home_and_widens(bool battleRunning)
    {
        _zoomer.Node.Position = new Vector3(3f, 4f, -2f);
        _camera.OrthographicSize = 5f;
        if (battleRunning)
        {
            _world.StartBattle();
            _world.Place(UnitName.Clubber, Team.Player, new Vector3(0f, 0f, 0f));
            _zoomer.ToggleEnable();
        }
        _world.Frame();

        // A glide of at most 1 unit this frame along the way home (5 units away); z back at once.
        var position = _zoomer.Node.Position;
        Assert.Equal(new Vector3(2.4f, 3.2f, Origin.Z).X, position.X, 3);
        Assert.Equal(3.2f, position.Y, 3);
        Assert.Equal(Origin.Z, position.Z);
        Assert.Equal(5.1f, _camera.OrthographicSize, 3);

        _world.Frames(30);
        Assert.Equal(Origin, _zoomer.Node.Position);
        Assert.Equal(_zoomer.maxSize, _camera.OrthographicSize, 3);
    }

    [Fact]
    public void Crossed_limits_leave_the_minimum()
    {
        _zoomer.minSize = 6f;
        _zoomer.maxSize = 3f;
        _world.Frame();
        Assert.Equal(6f, _camera.OrthographicSize, 3);
    }
}
