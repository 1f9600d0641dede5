/*
 * Checks the value rules of sliders and the state of switches, both through their properties and
 * through pointer input. The slider tests cover clamping and the link between value, fill and
 * press position; the switch test covers the click, the parts shown and the change event.
 * Listeners append to a list, so the tests compare what was heard as well as the final state.
 */
using System.Numerics;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class SliderAndToggleTests
{
    private readonly UiFixture _f = new();

    /// <summary>
    /// A new slider runs from 0 to 1, so 30 set before the maximum is cut to 1 and stays 1 when the
    /// maximum becomes 100.
    /// </summary>
    public static TheoryData<string, float> Orders => new()
    {
        // The health bar sets the maximum first; the queue icon sets the value first and is held at the old maximum.
        { "max then value", 30f },
        { "value then max", 1f },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_value_is_clamped_to_the_bounds_in_force_when_it_is_set(string order, float expected)
    {
        var slider = _f.Canvas.AddChild("Bar").Add(new UiSlider());
        if (order == "max then value")
        {
            slider.MaxValue = 100;
            slider.Value = 30;
        }
        else
        {
            slider.Value = 30;
            slider.MaxValue = 100;
        }
        Assert.Equal(expected, slider.Value);
        // Lowering the maximum pulls the value down at once, here from 30 or 1 to 0.5.
        slider.MaxValue = 0.5f;
        Assert.Equal(0.5f, slider.Value);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_fill_spans_the_value_and_dragging_sets_it()
    {
        var slider = new UiBuilder().Slider(_f.Canvas, "Volume", UiStyle.Default.Primary, new Vector2(800, 80));
        slider.MaxValue = 10;
        slider.Value = 2.5f;
        _f.T.Frame();
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        // Press at the slider's right quarter.
        _f.T.Host.Input.Tap(UiFixture.Pixel(new Vector2(200, 0)));
        _f.T.Frames(2);
        Assert.Equal(7.5f, slider.Value, 3);
        // The listener was added after 2.5 was set, so it hears the tap's change alone, and once.
        Assert.Equal(new[] { slider.Value }, values);
    }

    [Fact]
    public void A_switch_flips_on_click_and_shows_its_state()
    {
        var toggle = new UiBuilder().Switch(_f.Canvas, "Music", isOn: false, new Vector2(200, 90));
        var heard = new List<bool>();
        toggle.ValueChanged.AddListener(heard.Add);
        _f.T.Frame();
        Assert.False(_f.Driver.IsActive("Screen/Music/On"));
        _f.Driver.Click("Screen/Music");
        Assert.True(toggle.IsOn);
        Assert.True(_f.Driver.IsActive("Screen/Music/On"));
        Assert.False(_f.Driver.IsActive("Screen/Music/Off"));
        Assert.True(toggle.Knob!.Offset.X > 0);
        // The silent setter must add nothing to the list, which still holds just the click's true.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, heard);
    }
}
