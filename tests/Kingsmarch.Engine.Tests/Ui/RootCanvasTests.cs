using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>
/// A canvas's root is remembered between questions; every change to the tree above it must be seen at the
/// next question, whichever way the tree changed.
/// </summary>
public sealed class RootCanvasTests
{
    private static readonly string[] ChangeNames =
    [
        "outer canvas disabled", "outer node deactivated", "moved out from under", "outer canvas destroyed", "canvas added above",
        "moved under another canvas", "the tree above moved under another canvas",
    ];

    /// <summary>Every change, with the nested canvas just below the middle node and deep below it.</summary>
    public static TheoryData<string, int> Changes()
    {
        var data = new TheoryData<string, int>();
        foreach (var change in ChangeNames)
        {
            data.Add(change, 0);
            data.Add(change, 6);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_nested_canvas_is_seen_by_its_next_question(string change, int nodesBetween)
    {
        var t = new TestWorld();
        var outer = t.Root("Outer");
        var outerCanvas = outer.Add(new UiCanvas());
        var middle = outer.AddChild("Middle");
        var above = middle;
        for (int i = 0; i < nodesBetween; i++)
        {
            above = above.AddChild($"Between {i}");
        }
        var inner = above.AddChild("Inner").Add(new UiCanvas());
        var other = t.Root("Other");
        var holder = t.Root("Holder");
        var holderCanvas = holder.Add(new UiCanvas());
        t.Frame();
        Assert.Same(outerCanvas, inner.RootCanvas);
        Assert.False(inner.IsRoot);

        UiCanvas expected = inner;
        switch (change)
        {
            case "outer canvas disabled":
                outerCanvas.Enabled = false;
                break;
            case "outer node deactivated":
                outer.SetActive(false);
                break;
            case "moved out from under":
                middle.SetParent(other);
                break;
            case "outer canvas destroyed":
                outerCanvas.Destroy();
                t.Frame();
                break;
            case "canvas added above":
                middle.SetParent(other);
                Assert.Same(inner, inner.RootCanvas);
                expected = other.Add(new UiCanvas());
                break;
            case "moved under another canvas":
                // No canvas is switched on or off: only the nodes above the canvas change.
                middle.SetParent(holder);
                expected = holderCanvas;
                break;
            case "the tree above moved under another canvas":
                outerCanvas.Enabled = false;
                Assert.Same(inner, inner.RootCanvas);
                outer.SetParent(holder);
                expected = holderCanvas;
                break;
        }

        Assert.Same(expected, inner.RootCanvas);
        Assert.Equal(expected == inner, inner.IsRoot);
    }
}
