/*
 * Checks the input module's SimulateClick, which sends a press (true) or a release (false) at a
 * screen point straight to the UI. A click needs both halves on the same control, and it is
 * counted during the call, without a frame in between.
 */
using System.Numerics;
using Kingsmarch.Game.Tests.Extensions;

namespace Kingsmarch.Game.Tests.CustomInputModule;

public sealed class SimulateClickTests
{
    private Func<int> _target = null!;
    private Func<int> _other = null!;
    private readonly UiWorld _ui;

    public SimulateClickTests()
    {
        _ui = new UiWorld((_, canvas) =>
        {
            _target = UiWorld.Button(canvas, "Target", new Vector2(200f, -300f), new Vector2(200f, 200f));
            _other = UiWorld.Button(canvas, "Other", new Vector2(-200f, 300f), new Vector2(200f, 200f));
        });
    }

    [Fact]
    public void A_press_and_a_release_at_one_point_click_the_control_there_at_once()
    {
        var point = _ui.Driver.ScreenPointOf("Screen/Target");
        _ui.Module.SimulateClick(point, true);
        Assert.Equal(0, _target());
        _ui.Module.SimulateClick(point, false);
        Assert.Equal((1, 0), (_target(), _other()));
    }

    [Fact]
    public void A_release_away_from_the_pressed_control_clicks_nothing()
    {
        _ui.Module.SimulateClick(_ui.Driver.ScreenPointOf("Screen/Target"), true);
        // The release lands on a different control from the press, so neither of the two may count
        // a click.
        _ui.Module.SimulateClick(_ui.Driver.ScreenPointOf("Screen/Other"), false);
        Assert.Equal((0, 0), (_target(), _other()));

        // The touch is free again: the next tap works.
        var point = _ui.Driver.ScreenPointOf("Screen/Other");
        _ui.Module.SimulateClick(point, true);
        _ui.Module.SimulateClick(point, false);
        Assert.Equal((0, 1), (_target(), _other()));
    }

    [Fact]
    public void Over_empty_space_nothing_happens()
    {
        // The point lies outside both squares: Target covers x 100 to 300, Other x -300 to -100.
        var empty = UiWorld.Pixel(new Vector2(-400f, -800f));
        _ui.Module.SimulateClick(empty, true);
        _ui.Module.SimulateClick(empty, false);
        // A frame is run as well, so that a click delivered late would still be caught.
        _ui.Frames(1);
        Assert.Equal((0, 0), (_target(), _other()));
    }
}
