/*
 * Paints a period's ground into one sprite. Ground picks a painter, and each painter lays a base
 * rectangle over the whole field, adds details on top in paint order and builds the sprite.
 * Coordinates are centred, so the field runs from minus half of size to plus half on both axes.
 * Patches and Scatter place the irregular details, drawing positions from ArtNoise by item index
 * and a salt. Calls within one ground use different salts, since a shared one would feed the noise
 * the same keys for two kinds of detail.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// The battlefield's ground, one look per period, seen from above: stone-age steppe with tufts and pebbles,
/// a medieval meadow crossed by a cart road, a war-torn olive field with craters and tracks, and dark deck
/// plates with neon seams. Flat and low in contrast, so units and their team colours stand out on it.
/// </summary>
public static class GroundArt
{
    /// <summary>
    /// The default arm serves Caveman and any value not listed, so a new period shows the steppe
    /// until it gets an arm of its own.
    /// </summary>
    public static Sprite Ground(HistoricPeriod period, Vector2 size) => period switch
    {
        HistoricPeriod.Midieval => Meadow(size),
        HistoricPeriod.WW2 => Battlefield(size),
        HistoricPeriod.Future => Deck(size),
        _ => Steppe(size),
    };

    private static Sprite Steppe(Vector2 size)
    {
        var soil = Color.FromHex("#76633F");
        var grass = Color.FromHex("#858046");
        var trodden = Color.FromHex("#8E7C55");
        var b = new SpriteBuilder("Ground Caveman", size).Rect(Vector2.Zero, size, soil);
        Patches(b, size, grass, 1, 46, new Vector2(0.9f, 2.2f), 0.4f);
        Patches(b, size, soil.Shade(-0.1f), 2, 26, new Vector2(0.6f, 1.5f), 0.3f);
        // The track the tribes have trodden from camp to camp, wandering a little.
        for (float y = -size.Y / 2f + 0.4f; y < size.Y / 2f; y += 0.7f)
        {
            // The sine sways the track half a unit to each side and repeats about every 18 units
            // of y (2π / 0.35).
            float x = 0.5f * MathF.Sin(y * 0.35f);
            // Ellipses reach 0.7 up and down and sit 0.7 apart, so neighbours overlap and the
            // faint colour builds into a continuous track. Multiplying y by ten before the cast
            // keeps the noise keys of successive steps apart.
            b.Ellipse(new Vector2(x, y), new Vector2(ArtNoise.Range((int)(y * 10f), 41, 1.2f, 1.6f), 0.7f), trodden.WithAlpha(0.28f), 14);
        }
        Scatter(b, size, 3, 110, (b2, p, i) =>
        {
            float r = ArtNoise.Range(i, 31, 0.05f, 0.12f);
            // The shadow has the pebble's own radius and goes down first, so only a thin crescent
            // shows at the lower right.
            b2.Circle(p + new Vector2(0.02f, -0.02f), r, soil.Shade(-0.3f).WithAlpha(0.6f));
            b2.Circle(p, r, Color.FromHex("#9A8A66"));
        });
        Scatter(b, size, 4, 90, (b2, p, i) =>
        {
            var tuft = grass.Shade(ArtNoise.Range(i, 43, 0.1f, 0.3f));
            b2.Line(p, p + new Vector2(-0.12f, 0.22f), 0.04f, tuft);
            b2.Line(p, p + new Vector2(0.02f, 0.26f), 0.04f, tuft);
            b2.Line(p, p + new Vector2(0.14f, 0.2f), 0.04f, tuft);
        });
        return b.Build();
    }

    private static Sprite Meadow(Vector2 size)
    {
        var grass = Color.FromHex("#4E7A3A");
        var road = Color.FromHex("#8A7452");
        var b = new SpriteBuilder("Ground Midieval", size).Rect(Vector2.Zero, size, grass);
        // Mown strips, then the road from base to base with its ruts.
        const float strip = 2f;
        // Each pass moves on two strips but paints one, leaving base grass between. A field 20
        // high gets five light strips, starting at -10, -6, -2, 2 and 6.
        for (float y = -size.Y / 2f; y < size.Y / 2f; y += strip * 2f)
        {
            b.Rect(new Vector2(0f, y + strip / 2f), new Vector2(size.X, strip), grass.Shade(0.06f));
        }
        // The darker, wider band goes under the road and leaves a verge of 0.2 on either side.
        b.Rect(Vector2.Zero, new Vector2(2.6f, size.Y), road.Shade(-0.15f));
        b.Rect(Vector2.Zero, new Vector2(2.2f, size.Y), road);
        b.Rect(new Vector2(-0.5f, 0f), new Vector2(0.12f, size.Y), road.Shade(-0.2f));
        b.Rect(new Vector2(0.5f, 0f), new Vector2(0.12f, size.Y), road.Shade(-0.2f));
        Scatter(b, size, 5, 60, (b2, p, i) =>
        {
            // The road reaches 1.3 from the centre, so flowers within 1.6 are dropped, not moved.
            // The 60 is therefore an upper limit.
            if (MathF.Abs(p.X) > 1.6f)
            {
                var flower = i % 3 == 0 ? Color.FromHex("#E8D36A") : i % 3 == 1 ? Color.FromHex("#F2F0E6") : Color.FromHex("#C98BD6");
                b2.Circle(p, 0.07f, flower.WithAlpha(0.8f));
            }
        });
        return b.Build();
    }

    private static Sprite Battlefield(Vector2 size)
    {
        var mud = Color.FromHex("#5A5A38");
        var b = new SpriteBuilder("Ground WW2", size).Rect(Vector2.Zero, size, mud);
        Patches(b, size, Color.FromHex("#646B3E"), 6, 22, new Vector2(1.5f, 3f));
        // Tank tracks running the length of the field.
        foreach (float x in new[] { -4.6f, -3.9f, 3.1f, 3.8f })
        {
            b.Rect(new Vector2(x, 0f), new Vector2(0.3f, size.Y), mud.Shade(-0.14f));
        }
        Scatter(b, size, 7, 14, (b2, p, i) =>
        {
            float r = ArtNoise.Range(i, 71, 0.5f, 1.1f);
            // Craters come after the tracks and so break them. Each is three ellipses scaled from
            // r: rim, darker hollow shifted to the lower right, and a paler spot to the upper
            // left.
            b2.Ellipse(p, new Vector2(r * 1.15f, r), mud.Shade(-0.25f), 14);
            b2.Ellipse(p + new Vector2(0.06f, -0.06f), new Vector2(r * 0.8f, r * 0.7f), mud.Shade(-0.4f), 14);
            b2.Ellipse(p + new Vector2(-0.1f, 0.1f), new Vector2(r * 0.35f, r * 0.3f), mud.Shade(-0.1f), 10);
        });
        return b.Build();
    }

    private static Sprite Deck(Vector2 size)
    {
        var plate = Color.FromHex("#1E2230");
        var seam = Color.FromHex("#12141C");
        var neon = Color.FromHex("#38E0F0");
        var b = new SpriteBuilder("Ground Future", size).Rect(Vector2.Zero, size, plate);
        const float tile = 2f;
        int row = 0;
        for (float y = -size.Y / 2f; y < size.Y / 2f; y += tile, row++)
        {
            int column = 0;
            for (float x = -size.X / 2f; x < size.X / 2f; x += tile, column++)
            {
                var centre = new Vector2(x + tile / 2f, y + tile / 2f);
                float shade = ArtNoise.Range(column, row, -0.06f, 0.06f);
                // The plate stops 0.04 short of the tile's edge, while a seam covers 0.03 on each
                // side of it, so the next row's plates don't paint over a seam already drawn.
                b.Rect(centre, new Vector2(tile - 0.08f, tile - 0.08f), plate.Shade(shade));
            }
            b.Line(new Vector2(-size.X / 2f, y), new Vector2(size.X / 2f, y), 0.06f, seam);
        }
        for (float x = -size.X / 2f; x <= size.X / 2f; x += tile)
        {
            b.Line(new Vector2(x, -size.Y / 2f), new Vector2(x, size.Y / 2f), 0.06f, seam);
        }
        // Glowing guide lines along the lanes, faint so units stay the brightest things on screen.
        foreach (float x in new[] { -5f, 5f })
        {
            // A wide faint line under a narrow stronger one reads as a glow.
            b.Line(new Vector2(x, -size.Y / 2f), new Vector2(x, size.Y / 2f), 0.16f, neon.WithAlpha(0.12f));
            b.Line(new Vector2(x, -size.Y / 2f), new Vector2(x, size.Y / 2f), 0.05f, neon.WithAlpha(0.45f));
        }
        return b.Build();
    }

    private static void Patches(SpriteBuilder b, Vector2 size, Color color, int salt, int count, Vector2 radii, float alpha = 0.55f)
    {
        for (int i = 0; i < count; i++)
        {
            // Radii use salts offset by 100 and 200, so a patch's width, height and position come
            // from different keys. The radii must be known first, because they limit where the
            // centre may go: on a field 10 wide, a radius of 2 keeps it within -3 to 3. A patch
            // larger than the field is centred, as its room is clamped to zero.
            var r = new Vector2(ArtNoise.Range(i, salt + 100, radii.X, radii.Y), ArtNoise.Range(i, salt + 200, radii.X, radii.Y));
            // Kept inside the field, so no patch hangs over its edge.
            var room = Vector2.Max(size / 2f - r, Vector2.Zero);
            var p = new Vector2(ArtNoise.Range(i, salt, -room.X, room.X), ArtNoise.Range(salt, i, -room.Y, room.Y));
            b.Ellipse(p, r, color.WithAlpha(alpha), 16);
        }
    }

    private static void Scatter(SpriteBuilder b, Vector2 size, int salt, int count, Action<SpriteBuilder, Vector2, int> draw)
    {
        for (int i = 0; i < count; i++)
        {
            // Swapping the index and salt and using two keys per salt (22 and 23 for salt 3)
            // separates x from y. Only the point is bounded here, not what draw paints round it.
            var p = new Vector2(ArtNoise.Range(i, salt * 7 + 1, -size.X / 2f, size.X / 2f), ArtNoise.Range(salt * 7 + 2, i, -size.Y / 2f, size.Y / 2f));
            draw(b, p, i);
        }
    }
}
