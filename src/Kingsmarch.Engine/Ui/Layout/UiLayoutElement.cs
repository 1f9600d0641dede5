using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui.Layout;

/// <summary>A child's wishes to its layout group: a preferred size, or to be left out of the layout altogether.</summary>
public sealed class UiLayoutElement : Component
{
    /// <summary>Left out: the group neither places it nor counts it, and it keeps its own rectangle.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The width the group gives it; below 0, its rectangle's own width.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The height the group gives it; below 0, its rectangle's own height.</summary>
    public float PreferredHeight { get; set; } = -1f;
}
