using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Home.KingTab;

/// <summary>A cell of the king tab's folder with nothing of its own; no screen uses it.</summary>
public sealed class KingSelectionCell : Component
{
}
