using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui.Text;

/// <summary>
/// The text animation: letters of the text on the same node that stand between &lt;shake&gt; and &lt;/shake&gt;
/// jitter around their places. Runs on real time, so it moves while the game's time is frozen too.
/// </summary>
public sealed class UiTextShake : Component
{
    /// <summary>How far a letter strays, in canvas units.</summary>
    public float Amplitude { get; set; } = 3f;

    /// <summary>Wobbles per second, roughly.</summary>
    public float Speed { get; set; } = 18f;

    /// <summary>The offset of one letter at a time; each letter follows its own phase.</summary>
    public Vector2 OffsetOf(int letter, float time)
    {
        float t = time * Speed;
        float phase = letter * 2.399963f;
        return new Vector2(MathF.Sin(t + phase) * Amplitude, MathF.Cos(t * 1.31f + phase * 1.7f) * Amplitude);
    }
}
