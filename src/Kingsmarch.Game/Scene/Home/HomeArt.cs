/*
 * Builds the vector sprites of the home screen, each method giving one finished Sprite from a new
 * SpriteBuilder. Shapes are layered in call order, later ones over earlier ones, with y pointing
 * up. The outlined icons get their rim by first drawing a larger silhouette in Ink and then a
 * smaller one in colour on top. The methods share only the Ink colour and do not call each other.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>The home screen's own icons, drawn by code in the user interface's style: 100 x 100 units around their centre.</summary>
public static class HomeArt
{
    /// <summary>
    /// The dark rim and detail colour of the icons here; SearchRing alone does without it.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#0D1230");

    /// <summary>A soldier's helmeted head and shoulders: the units tab.</summary>
    public static Sprite Soldier(Color color) => new SpriteBuilder("soldier", 100, 100)
        .Ellipse(new(0f, -30f), new(44f, 26f), Ink, 24)
        .Ellipse(new(0f, -30f), new(38f, 20f), color.Shade(-0.2f), 24)
        .Circle(new(0f, 8f), 24f, Ink)
        .Circle(new(0f, 8f), 19f, Color.FromHex("#F0C9A0"))
        .Ellipse(new(0f, 22f), new(30f, 18f), Ink, 20)
        .Ellipse(new(0f, 23f), new(25f, 14f), color, 20)
        .Rect(new(0f, 13f), new(58f, 8f), Ink)
        .Rect(new(0f, 13f), new(52f, 4f), color.Shade(0.3f))
        .Build();

    /// <summary>A cog: the settings.</summary>
    public static Sprite Gear(Color color)
    {
        var builder = new SpriteBuilder("gear", 100, 100);
        // The whole cog is laid down in ink before any colour; with both tones drawn tooth by
        // tooth, a later tooth's ink or the ink hub would cover colour already drawn.
        for (int pass = 0; pass < 2; pass++)
        {
            var tone = pass == 0 ? Ink : color;
            float grow = pass == 0 ? 5f : 0f;
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.Tau / 8f;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // The tooth's half width, at right angles to its direction: 9 units in colour and
                // 14 in ink, which leaves a 5 unit rim.
                var side = new Vector2(-direction.Y, direction.X) * (9f + grow);
                // A tooth starts at 20 units, well inside the hub's radius of 32, so no gap shows
                // where they meet.
                builder.Polygon(tone, direction * 20f - side, direction * (42f + grow) - side, direction * (42f + grow) + side, direction * 20f + side);
            }
            builder.Circle(Vector2.Zero, 32f + grow, tone);
        }
        return builder.Circle(Vector2.Zero, 13f, Ink).Build();
    }

    /// <summary>An arrow turning back on itself: the reset.</summary>
    public static Sprite TurnBack(Color color)
    {
        var builder = new SpriteBuilder("turn back", 100, 100);
        const int Pieces = 14;
        for (int pass = 0; pass < 2; pass++)
        {
            var tone = pass == 0 ? Ink : color;
            float width = pass == 0 ? 18f : 10f;
            for (int i = 0; i < Pieces; i++)
            {
                // The arc runs counter-clockwise from 27 to 297 degrees in 14 straight pieces of
                // about 19 degrees, leaving a quarter turn open for the arrow head.
                float a0 = MathF.PI * 0.15f + i * MathF.PI * 1.5f / Pieces;
                float a1 = a0 + MathF.PI * 1.5f / Pieces;
                builder.Line(new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 32f, new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 32f, width, tone);
            }
            float grow = pass == 0 ? 6f : 0f;
            var tip = new Vector2(MathF.Cos(MathF.PI * 0.15f), MathF.Sin(MathF.PI * 0.15f)) * 32f;
            // The head sits on the arc's first point and points down into the gap. In ink it is 6
            // units larger at the apex and sides but only 3 at the base, where it joins the arc.
            builder.Polygon(tone, tip + new Vector2(-18f - grow, 2f + grow * 0.5f), tip + new Vector2(18f + grow, 2f + grow * 0.5f), tip + new Vector2(0f, -22f - grow));
        }
        return builder.Build();
    }

    /// <summary>A ring of dots fading round: the search's spinner.</summary>
    public static Sprite SearchRing(Color color)
    {
        var builder = new SpriteBuilder("search ring", 100, 100);
        const int Dots = 10;
        for (int i = 0; i < Dots; i++)
        {
            // Starts at the top and steps 36 degrees clockwise.
            float angle = MathF.PI / 2f - i * MathF.Tau / Dots;
            var center = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 38f;
            // From first to last dot the radius falls from 9 to 4.95 and the alpha from 1 to
            // 0.235, so even the last dot stays visible.
            builder.Circle(center, 9f - i * 0.45f, color.WithAlpha(1f - i * 0.085f));
        }
        return builder.Build();
    }

    /// <summary>A cracked shield: the defeat.</summary>
    public static Sprite BrokenShield(Color color) => new SpriteBuilder("broken shield", 100, 100)
        .Polygon(Ink, new(-44f, 44f), new(44f, 44f), new(44f, -4f), new(0f, -50f), new(-44f, -4f))
        .Polygon(color, new(-37f, 37f), new(-4f, 37f), new(-10f, 10f), new(2f, -10f), new(-6f, -40f), new(-37f, -6f))
        .Polygon(color.Shade(-0.25f), new(6f, 37f), new(37f, 37f), new(37f, -6f), new(4f, -40f), new(12f, -10f), new(0f, 10f))
        .Build();

    /// <summary>A pencil writing down to the left: a name that can be changed.</summary>
    public static Sprite Pencil(Color color)
    {
        // The pencil lies on the diagonal; distances are measured along it from the centre,
        // negative towards the writing tip at the lower left.
        var along = Vector2.Normalize(new Vector2(1f, 1f));
        var across = new Vector2(-along.Y, along.X);
        var foot = along * -16f;
        var head = along * 34f;
        var point = along * -42f;
        var builder = new SpriteBuilder("pencil", 100, 100);
        // Half of each line's width equals the base of its tip, 15 for ink and 9 for colour, so
        // shaft and point join without a step; change them in pairs.
        builder.Line(foot, head, 30f, Ink)
            .Polygon(Ink, foot + across * 15f, point - along * 4f, foot - across * 15f)
            .Line(foot, head, 18f, color)
            .Line(head - along * 10f, head, 18f, Color.FromHex("#F29BB0"))
            .Polygon(Color.FromHex("#F0C9A0"), foot + across * 9f, point + along * 6f, foot - across * 9f)
            .Circle(point + along * 9f, 4.5f, Ink);
        return builder.Build();
    }
}
