using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>The three tones a team part is painted in: the side's own colour, a shade of it and a light of it.</summary>
public readonly record struct TeamPaint(Color Main, Color Dark, Color Light)
{
    public static TeamPaint Of(Color main) => new(main, main.Shade(-0.38f), main.Shade(0.4f));
}
