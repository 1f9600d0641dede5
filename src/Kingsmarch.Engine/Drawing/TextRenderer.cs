using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>A line of text in world space, centred on its node by default.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public override void Draw(DrawContext context)
    {
        if (Text.Length == 0 || Color.A <= 0f)
        {
            return;
        }
        var backend = context.Backend;
        float pixels = Size * MathF.Abs(Node.LossyScale.Y) * context.PixelsPerUnit;
        var anchor = context.ToPixels(Node.Position);
        var measured = backend.MeasureText(Text, pixels);
        float x = Alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X / 2f,
        };
        backend.DrawText(Text, new Vector2(x, anchor.Y - measured.Y / 2f), pixels, Color);
    }
}
