/*
 * Checks that alpha and colour tracks also work on user interface components. A popup with a group
 * on its root and two images below it is built by hand, given a StateAnimator and added to the
 * scene; after three frames of 0.1 s the values must stand at 0.3 of the clip.
 */
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorUiTrackTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void A_clip_fades_a_group_and_tints_and_fades_an_image()
    {
        var g = new AnimationGraphBuilder("Popup");
        g.State("Open", new Clip("Open", 1f)
            .AlphaTrack("", Curve.Linear(0f, 0f, 1f, 1f))
            .ColorTrack("Icon", (0f, Color.Black), (1f, Color.White))
            .AlphaTrack("Badge", Curve.Linear(0f, 1f, 1f, 0f)));

        var popup = new SceneNode("Popup");
        var group = popup.Add(new UiGroup());
        var icon = popup.AddChild("Icon").Add(new UiImage());
        var badge = popup.AddChild("Badge").Add(new UiImage { Color = new Color(1f, 0f, 0f) });
        // The animator is added once the children exist, since its tracks look for Icon and Badge
        // by path.
        popup.Add(new StateAnimator(g.Build()));
        _t.Scene.AddRoot(popup);

        _t.Frames(3);

        // The group's own alpha, not a colour's, is what fades the panel.
        Assert.Equal(0.3f, group.Alpha, 4);
        Assert.Equal(0.3f, icon.Color.R, 4);
        Assert.Equal(0.7f, badge.Alpha, 4);
        // An alpha track changes opacity alone, so the red of the badge must stay as it was given.
        Assert.Equal(1f, badge.Color.R);
    }
}
