using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// A layer drawn into sprites: one for a neutral layer, one per side for a team part. A painted piece sits
/// at <paramref name="Offset"/> from its figure's centre (the middle of the box it was painted in) and has a
/// drawing order per picture, so every copy showing the same picture is drawn in one run.
/// </summary>
public sealed record LayerSprites(string Name, Sprite Player, Sprite? Enemy, Vector2 Offset = default, int PlayerOrder = 0, int EnemyOrder = 0)
{
    public bool IsTeamPart => Enemy is not null;

    /// <summary>The drawing order of the picture a renderer shows.</summary>
    public int OrderOf(Sprite? shown) => Enemy is not null && ReferenceEquals(shown, Enemy) ? EnemyOrder : PlayerOrder;
}
