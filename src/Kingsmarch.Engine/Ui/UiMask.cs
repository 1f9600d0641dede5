using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui;

/// <summary>Clips its node's subtree to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class UiMask : Component
{
}
