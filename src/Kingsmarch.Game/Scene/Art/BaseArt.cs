using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// A side's base, one look per period, seen from above with the king's place at the origin and +y towards the
/// field: a stone-age camp behind a palisade with hide tents and a fire; a keep's courtyard between towers
/// with a royal carpet; a sandbagged command post with its bunker and roundel; a dark citadel deck with a
/// reactor and shield pylons. The side's colour is on the cloth, the paint and the neon, never on the
/// stone, so a base reads as the player's or the opponent's at a glance. Also the spawn pad, the territory
/// line across the field and the danger zone behind it, in the same materials.
/// </summary>
public static class BaseArt
{
    /// <summary>The base's extent around the king, for layout: the back wall to the front of the defence spots.</summary>
    public static readonly Vector2 Size = new(7.4f, 4.8f);

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.26f);
    private static readonly Vector2 ShadowFall = new(0.14f, -0.14f);

    public static Sprite Base(HistoricPeriod period, Color team) => period switch
    {
        HistoricPeriod.Midieval => Keep(team),
        HistoricPeriod.WW2 => CommandPost(team),
        HistoricPeriod.Future => Citadel(team),
        _ => Camp(team),
    };

    /// <summary>Where trained units appear: a pad of the base's material with chevrons pointing to the field.</summary>
    public static Sprite SpawnPad(HistoricPeriod period, Color team, Vector2 size)
    {
        var h = size / 2f;
        var b = new SpriteBuilder($"Spawn {period}", size);
        switch (period)
        {
            case HistoricPeriod.Midieval:
                b.RoundedRect(Vector2.Zero, size + new Vector2(0.16f, 0.16f), 0.2f, Color.FromHex("#6E6A60").WithAlpha(0.55f));
                b.RoundedRect(Vector2.Zero, size, 0.16f, Color.FromHex("#9A958A").WithAlpha(0.5f));
                for (float x = -h.X + 0.3f; x < h.X; x += 0.6f)
                {
                    b.Line(new(x, -h.Y), new(x, h.Y), 0.03f, Color.FromHex("#6E6A60").WithAlpha(0.5f));
                }
                Chevrons(b, size, team.WithAlpha(0.75f), 0.16f);
                break;
            case HistoricPeriod.WW2:
                b.Rect(Vector2.Zero, size, Color.FromHex("#3C3E38").WithAlpha(0.7f));
                Dashes(b, new(-h.X, h.Y - 0.06f), new(h.X, h.Y - 0.06f), 0.3f, 0.05f, Color.FromHex("#E8E2C8").WithAlpha(0.7f));
                Dashes(b, new(-h.X, -h.Y + 0.06f), new(h.X, -h.Y + 0.06f), 0.3f, 0.05f, Color.FromHex("#E8E2C8").WithAlpha(0.7f));
                Chevrons(b, size, team.WithAlpha(0.85f), 0.14f);
                break;
            case HistoricPeriod.Future:
                b.RoundedRect(Vector2.Zero, size, 0.12f, team.WithAlpha(0.14f));
                Outline(b, size, 0.05f, team.Shade(0.3f).WithAlpha(0.8f));
                Outline(b, size + new Vector2(0.2f, 0.2f), 0.14f, team.WithAlpha(0.16f));
                Chevrons(b, size, team.Shade(0.35f).WithAlpha(0.7f), 0.1f);
                break;
            default:
                b.Ellipse(Vector2.Zero, h + new Vector2(0.25f, 0.2f), Color.FromHex("#8E7C55").WithAlpha(0.35f), 24);
                b.Ellipse(Vector2.Zero, h, Color.FromHex("#9A8660").WithAlpha(0.4f), 24);
                Chevrons(b, size, team.Shade(-0.15f).WithAlpha(0.6f), 0.14f);
                foreach (float x in new[] { -h.X - 0.1f, h.X + 0.1f })
                {
                    b.Circle(new(x, 0f), 0.13f, Color.FromHex("#3E2C18"));
                    b.Circle(new(x, 0f), 0.09f, Color.FromHex("#8A6238"));
                    b.Polygon(team, new(x, 0.05f), new(x + 0.34f * MathF.Sign(-x), 0.12f), new(x + 0.3f * MathF.Sign(-x), -0.1f), new(x, -0.06f));
                }
                break;
        }
        return b.Build();
    }

    /// <summary>The border of the side's territory across the whole field, centred on its node.</summary>
    public static Sprite TerritoryLine(HistoricPeriod period, Color team, float width)
    {
        var b = new SpriteBuilder($"Territory {period}", width, 0.6f);
        float half = width / 2f;
        switch (period)
        {
            case HistoricPeriod.Midieval:
                Dashes(b, new(-half, 0f), new(half, 0f), 0.5f, 0.07f, team.WithAlpha(0.6f));
                for (float x = -half + 1f; x < half; x += 2f)
                {
                    b.Circle(new(x + 0.06f, -0.06f), 0.1f, Shadow);
                    b.Circle(new(x, 0f), 0.1f, Color.FromHex("#4A3A28"));
                    b.Circle(new(x, 0f), 0.065f, Color.FromHex("#8A6A44"));
                    b.Polygon(team, new(x, 0.04f), new(x + 0.42f, 0.0f), new(x, -0.08f));
                    b.Polygon(team.Shade(-0.3f), new(x, -0.02f), new(x + 0.42f, 0.0f), new(x, -0.08f));
                }
                break;
            case HistoricPeriod.WW2:
                var wire = Color.FromHex("#50524E");
                const float step = 0.22f;
                int i = 0;
                for (float x = -half; x < half - step; x += step, i++)
                {
                    float y0 = i % 2 == 0 ? 0.12f : -0.12f;
                    b.Line(new(x, y0), new(x + step, -y0), 0.03f, wire);
                }
                b.Line(new(-half, 0f), new(half, 0f), 0.025f, wire.Shade(0.2f));
                for (float x = -half + 0.8f; x < half; x += 1.6f)
                {
                    b.Rect(new(x + 0.05f, -0.05f), new(0.12f, 0.12f), Shadow);
                    b.Rect(new(x, 0f), new(0.12f, 0.12f), Color.FromHex("#5A4A32"));
                    b.Rect(new(x, 0f), new(0.07f, 0.07f), team);
                }
                break;
            case HistoricPeriod.Future:
                b.Line(new(-half, 0f), new(half, 0f), 0.26f, team.WithAlpha(0.14f));
                b.Line(new(-half, 0f), new(half, 0f), 0.1f, team.WithAlpha(0.35f));
                b.Line(new(-half, 0f), new(half, 0f), 0.035f, team.Shade(0.55f).WithAlpha(0.95f));
                for (float x = -half + 1f; x < half; x += 2f)
                {
                    Hexagon(b, new(x, 0f), 0.16f, Color.FromHex("#1A1E2A"));
                    b.Circle(new(x, 0f), 0.06f, team.Shade(0.5f));
                }
                break;
            default:
                b.Line(new(-half, 0.02f), new(half, 0.02f), 0.04f, team.Shade(-0.15f).WithAlpha(0.75f));
                for (float x = -half + 0.5f; x < half; x += 1f)
                {
                    float lean = ArtNoise.Range((int)(x * 10f), 17, -0.04f, 0.04f);
                    b.Circle(new(x + 0.06f + lean, -0.06f), 0.09f, Shadow);
                    b.Circle(new(x + lean, 0f), 0.09f, Color.FromHex("#3E2C18"));
                    b.Circle(new(x + lean, 0f), 0.06f, Color.FromHex("#9A7448"));
                }
                break;
        }
        return b.Build();
    }

    /// <summary>
    /// The danger zone: a red wash over the whole territory, hanging back from its top edge at the node (the
    /// territory line), with hazard stripes along the line. The scene fades it in and out while it is shown.
    /// </summary>
    public static Sprite DangerZone(Vector2 size)
    {
        var red = Color.FromHex("#F0303A");
        float half = size.X / 2f;
        var b = new SpriteBuilder("Danger Zone", size);
        b.Rect(new(0f, -size.Y / 2f), size, red.WithAlpha(0.12f));
        // A glow that is strongest along the line, where the threat crosses.
        b.Rect(new(0f, -0.9f), new(size.X, 1.8f), red.WithAlpha(0.1f));
        b.Rect(new(0f, -0.45f), new(size.X, 0.9f), red.WithAlpha(0.1f));
        const float band = 0.36f;
        const float stripe = 0.5f;
        for (float x = -half; x < half; x += stripe * 2f)
        {
            float x1 = MathF.Min(x + stripe, half);
            b.Polygon(red.WithAlpha(0.42f), new(x, -0.06f), new(x1, -0.06f), new(MathF.Max(x1 - band, -half), -0.06f - band), new(MathF.Max(x - band, -half), -0.06f - band));
        }
        b.Line(new(-half, -0.03f), new(half, -0.03f), 0.06f, red.Shade(0.2f).WithAlpha(0.85f));
        return b.Build();
    }

    // ---- The four bases ----

    private static Sprite Camp(Color team)
    {
        var earth = Color.FromHex("#5A4630");
        var bark = Color.FromHex("#3E2C18");
        var log = Color.FromHex("#9A7448");
        var stone = Color.FromHex("#7F7669");
        var b = new SpriteBuilder("Base Caveman", Size);
        b.Ellipse(new(0f, -0.4f), new(4f, 2.5f), earth.Shade(-0.12f).WithAlpha(0.8f), 28);
        b.Ellipse(new(0f, -0.35f), new(3.7f, 2.25f), earth, 28);
        // The king's hearth-stone ring.
        b.Circle(Vector2.Zero, 1.05f, stone.Shade(-0.35f));
        b.Circle(Vector2.Zero, 0.96f, stone);
        b.Circle(Vector2.Zero, 0.7f, earth.Shade(0.08f));

        // Hide tents, seen from above: a cone of team-coloured skins round a pole.
        foreach (float x in new[] { -2.45f, 2.45f })
        {
            var at = new Vector2(x, -0.75f);
            b.Circle(at + ShadowFall * 2f, 0.78f, Shadow);
            Pie(b, at, 0.76f, 8, team, team.Shade(-0.3f));
            b.Circle(at, 0.76f * 0.35f, team.Shade(-0.45f));
            b.Circle(at, 0.1f, bark);
            for (int i = 0; i < 8; i++)
            {
                var spoke = ArtGeometry.Around(i, 8, 0.76f, 22.5f);
                b.Line(at + spoke * 0.3f, at + spoke * 1.08f, 0.05f, bark);
            }
        }

        // The fire behind the king.
        var fire = new Vector2(0f, -1.45f);
        b.Circle(fire, 0.5f, Color.FromHex("#FF8A2A").WithAlpha(0.12f));
        for (int i = 0; i < 9; i++)
        {
            b.Circle(fire + ArtGeometry.Around(i, 9, 0.3f, 0f), 0.085f, stone.Shade(-0.1f));
        }
        b.Circle(fire, 0.22f, Color.FromHex("#3A2A1E"));
        b.Circle(fire + new Vector2(0.03f, 0.02f), 0.15f, Color.FromHex("#E0562A"));
        b.Circle(fire + new Vector2(-0.02f, 0.04f), 0.08f, Color.FromHex("#FFD36B"));

        // Totems with team-coloured hides, either side of the fire.
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            var at = new Vector2(x, -1.55f);
            b.Polygon(team, at + new Vector2(-0.22f, 0.05f), at + new Vector2(0.22f, 0.05f), at + new Vector2(0.18f, -0.4f), at + new Vector2(0f, -0.5f), at + new Vector2(-0.18f, -0.4f));
            b.Circle(at, 0.12f, bark);
            b.Circle(at, 0.08f, Color.FromHex("#E6DCC4"));
        }

        // The palisade: sharpened logs seen end on, in an arc round the back.
        for (float x = -3.6f; x <= 3.61f; x += 0.3f)
        {
            float t = x / 3.6f;
            var at = new Vector2(x, -2.15f + 0.75f * t * t);
            b.Circle(at + ShadowFall, 0.17f, Shadow);
            b.Circle(at, 0.17f, bark);
            b.Circle(at, 0.125f, log);
            b.Circle(at, 0.05f, log.Shade(-0.3f));
        }
        return b.Build();
    }

    private static Sprite Keep(Color team)
    {
        var paving = Color.FromHex("#8C877C");
        var stone = Color.FromHex("#A39E92");
        var dark = Color.FromHex("#5E5A52");
        var gold = Color.FromHex("#E8C05A");
        var b = new SpriteBuilder("Base Midieval", Size);
        // The courtyard and its flagstones.
        b.RoundedRect(new(0f, -0.55f), new(7.0f, 3.7f), 0.3f, paving.Shade(-0.2f));
        b.RoundedRect(new(0f, -0.55f), new(6.8f, 3.5f), 0.25f, paving);
        for (float y = -2.2f; y < 1.2f; y += 0.5f)
        {
            b.Line(new(-3.35f, y), new(3.35f, y), 0.025f, paving.Shade(-0.18f));
        }
        int row = 0;
        for (float y = -2.2f; y < 1.1f; y += 0.5f, row++)
        {
            for (float x = -3.3f + (row % 2) * 0.35f; x < 3.3f; x += 0.7f)
            {
                b.Line(new(x, y), new(x, y + 0.5f), 0.025f, paving.Shade(-0.18f));
            }
        }

        // The royal carpet from the dais towards the field, and the dais.
        b.Rect(new(0f, 0.75f), new(1.0f, 1.5f), gold.Shade(-0.2f));
        b.Rect(new(0f, 0.75f), new(0.82f, 1.5f), team.Shade(-0.25f));
        b.Rect(new(0f, 0.75f), new(0.5f, 1.5f), team);
        b.Circle(Vector2.Zero, 1.06f, dark);
        b.Circle(Vector2.Zero, 0.98f, stone);
        b.Circle(Vector2.Zero, 0.82f, gold.Shade(-0.15f));
        b.Circle(Vector2.Zero, 0.76f, team.Shade(-0.25f));

        // The curtain wall behind, with merlons on its outer edge.
        b.Rect(new Vector2(0f, -2.25f) + ShadowFall * 2f, new(7.0f, 0.6f), Shadow);
        b.Rect(new(0f, -2.25f), new(7.0f, 0.6f), dark);
        b.Rect(new(0f, -2.22f), new(6.9f, 0.46f), stone);
        for (float x = -3.3f; x < 3.35f; x += 0.4f)
        {
            b.Rect(new(x, -2.42f), new(0.22f, 0.14f), stone.Shade(0.15f));
        }
        // Side walls running forwards.
        foreach (float x in new[] { -3.45f, 3.45f })
        {
            b.Rect(new Vector2(x, -1.35f) + ShadowFall, new(0.5f, 1.8f), Shadow);
            b.Rect(new(x, -1.35f), new(0.5f, 1.8f), dark);
            b.Rect(new(x, -1.35f), new(0.38f, 1.75f), stone);
        }
        // Banners hanging from the wall.
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var top = new Vector2(x, -2.0f);
            b.Rect(top + new Vector2(0f, 0.3f), new(0.5f, 0.6f), gold.Shade(-0.25f));
            b.Polygon(team, top + new Vector2(-0.22f, 0.02f), top + new Vector2(0.22f, 0.02f), top + new Vector2(0.22f, 0.62f), top + new Vector2(0f, 0.48f), top + new Vector2(-0.22f, 0.62f));
            b.Circle(top + new Vector2(0f, 0.26f), 0.08f, gold);
        }
        // Round corner towers with conical roofs in the side's colour, and small towers at the front.
        foreach (float x in new[] { -3.4f, 3.4f })
        {
            Tower(b, new(x, -2.05f), 0.78f, stone, dark, team, gold);
            Tower(b, new(x, -0.35f), 0.42f, stone, dark, team, gold);
        }
        return b.Build();
    }

    private static Sprite CommandPost(Color team)
    {
        var concrete = Color.FromHex("#7A7A6E");
        var sack = Color.FromHex("#A8976A");
        var bunker = Color.FromHex("#5E5E56");
        var olive = Color.FromHex("#4E5A30");
        var b = new SpriteBuilder("Base WW2", Size);
        // The concrete pad and its joints.
        b.Rect(new(0f, -0.55f), new(7.0f, 3.7f), concrete.Shade(-0.2f));
        b.Rect(new(0f, -0.55f), new(6.86f, 3.56f), concrete);
        for (float x = -3.43f + 1.143f; x < 3.4f; x += 1.143f)
        {
            b.Line(new(x, -2.33f), new(x, 1.23f), 0.03f, concrete.Shade(-0.22f));
        }
        b.Line(new(-3.43f, -0.55f), new(3.43f, -0.55f), 0.03f, concrete.Shade(-0.22f));
        b.Ellipse(new(-1.8f, 0.6f), new(0.6f, 0.3f), concrete.Shade(-0.1f).WithAlpha(0.6f), 12);
        b.Ellipse(new(2.2f, -1.0f), new(0.5f, 0.35f), concrete.Shade(-0.1f).WithAlpha(0.6f), 12);

        // The roundel under the king, painted in the side's colour.
        b.Circle(Vector2.Zero, 1.08f, Color.FromHex("#E8E2C8"));
        b.Circle(Vector2.Zero, 0.96f, team);
        b.Circle(Vector2.Zero, 0.66f, Color.FromHex("#E8E2C8"));
        b.Circle(Vector2.Zero, 0.56f, team.Shade(-0.3f));

        // The bunker behind, with its firing slit facing the field and a hatch.
        var at = new Vector2(0f, -1.8f);
        b.RoundedRect(at + ShadowFall * 2f, new(2.6f, 1.1f), 0.35f, Shadow);
        b.RoundedRect(at, new(2.6f, 1.1f), 0.35f, bunker.Shade(-0.3f));
        b.RoundedRect(at, new(2.44f, 0.94f), 0.3f, bunker);
        b.Rect(at + new Vector2(0f, 0.4f), new(1.4f, 0.1f), Color.FromHex("#1C1C1A"));
        b.Circle(at + new Vector2(-0.7f, -0.1f), 0.18f, bunker.Shade(-0.3f));
        b.Circle(at + new Vector2(-0.7f, -0.1f), 0.13f, olive);

        // Sandbags along the back and the sides.
        for (float x = -3.3f; x <= 3.31f; x += 0.44f)
        {
            Sandbag(b, new(x, -2.5f), sack, horizontal: true);
        }
        foreach (float x in new[] { -3.35f, 3.35f })
        {
            for (float y = -2.1f; y <= -0.4f; y += 0.44f)
            {
                Sandbag(b, new(x, y), sack, horizontal: false);
            }
        }

        // The flag on its pole, and fuel drums.
        var pole = new Vector2(-2.3f, -1.2f);
        b.Polygon(team, pole, pole + new Vector2(0.75f, 0.08f), pole + new Vector2(0.7f, -0.42f), pole + new Vector2(0f, -0.4f));
        b.Polygon(Color.White.WithAlpha(0.85f), pole + new Vector2(0.2f, -0.12f), pole + new Vector2(0.45f, -0.1f), pole + new Vector2(0.44f, -0.28f), pole + new Vector2(0.2f, -0.3f));
        b.Circle(pole, 0.08f, Color.FromHex("#3A3A36"));
        foreach (var drum in new[] { new Vector2(2.3f, -1.25f), new Vector2(2.72f, -1.1f), new Vector2(2.5f, -0.82f) })
        {
            b.Circle(drum + ShadowFall, 0.2f, Shadow);
            b.Circle(drum, 0.2f, olive.Shade(-0.35f));
            b.Circle(drum, 0.16f, olive);
            b.Circle(drum + new Vector2(0.05f, 0.05f), 0.04f, olive.Shade(-0.4f));
        }
        return b.Build();
    }

    private static Sprite Citadel(Color team)
    {
        var hull = Color.FromHex("#262B3A");
        var rim = Color.FromHex("#151824");
        var glow = team.Shade(0.35f);
        var b = new SpriteBuilder("Base Future", Size);
        // The deck: an octagon of dark plates.
        Span<Vector2> deck = stackalloc Vector2[]
        {
            new(-3.6f, 0.7f), new(-2.9f, 1.35f), new(2.9f, 1.35f), new(3.6f, 0.7f),
            new(3.6f, -1.9f), new(2.9f, -2.55f), new(-2.9f, -2.55f), new(-3.6f, -1.9f),
        };
        b.Polygon(rim, deck);
        Span<Vector2> inner = stackalloc Vector2[deck.Length];
        for (int i = 0; i < deck.Length; i++)
        {
            inner[i] = new Vector2(0f, -0.6f) + (deck[i] - new Vector2(0f, -0.6f)) * 0.96f;
        }
        b.Polygon(hull, inner);
        for (float x = -2.4f; x < 2.5f; x += 1.2f)
        {
            b.Line(new(x, -2.45f), new(x, 1.25f), 0.03f, rim);
        }
        b.Line(new(-3.5f, -0.6f), new(3.5f, -0.6f), 0.03f, rim);
        // Neon trim round the deck.
        for (int i = 0; i < inner.Length; i++)
        {
            var from = inner[i];
            var to = inner[(i + 1) % inner.Length];
            b.Line(from, to, 0.14f, team.WithAlpha(0.16f));
            b.Line(from, to, 0.04f, glow.WithAlpha(0.85f));
        }

        // Power lines from the pylons to the reactor.
        var reactor = new Vector2(0f, -1.7f);
        var pylons = new[] { new Vector2(-3.0f, -1.95f), new Vector2(3.0f, -1.95f), new Vector2(-3.05f, 0.55f), new Vector2(3.05f, 0.55f) };
        foreach (var pylon in pylons)
        {
            b.Line(pylon, reactor, 0.05f, team.WithAlpha(0.4f));
        }
        // The hexagonal dais under the king.
        Hexagon(b, Vector2.Zero, 1.1f, rim);
        Hexagon(b, Vector2.Zero, 1.0f, glow.WithAlpha(0.9f));
        Hexagon(b, Vector2.Zero, 0.92f, hull.Shade(0.08f));
        Hexagon(b, Vector2.Zero, 0.6f, team.WithAlpha(0.18f));

        // The reactor behind.
        b.Circle(reactor + ShadowFall, 0.72f, Shadow);
        b.Circle(reactor, 0.72f, rim);
        b.Circle(reactor, 0.62f, hull.Shade(0.1f));
        ArtGeometry.Ring(b, reactor, 0.45f, 0.08f, glow, 24);
        b.Circle(reactor, 0.3f, team.WithAlpha(0.35f));
        b.Circle(reactor, 0.18f, Color.White.WithAlpha(0.9f));
        foreach (var pylon in pylons)
        {
            b.Circle(pylon + ShadowFall, 0.36f, Shadow);
            Hexagon(b, pylon, 0.36f, rim);
            Hexagon(b, pylon, 0.3f, hull.Shade(0.15f));
            b.Circle(pylon, 0.16f, team.WithAlpha(0.35f));
            b.Circle(pylon, 0.09f, glow);
        }
        return b.Build();
    }

    // ---- Pieces ----

    private static void Tower(SpriteBuilder b, Vector2 at, float radius, Color stone, Color dark, Color team, Color gold)
    {
        b.Circle(at + ShadowFall * 2f, radius, Shadow);
        b.Circle(at, radius, dark);
        b.Circle(at, radius * 0.9f, stone);
        Pie(b, at, radius * 0.72f, 8, team, team.Shade(-0.3f));
        b.Circle(at, radius * 0.12f, gold);
    }

    private static void Sandbag(SpriteBuilder b, Vector2 at, Color sack, bool horizontal)
    {
        var size = horizontal ? new Vector2(0.46f, 0.3f) : new Vector2(0.3f, 0.46f);
        b.RoundedRect(at + ShadowFall, size, 0.12f, Shadow);
        b.RoundedRect(at, size, 0.12f, sack.Shade(-0.3f));
        b.RoundedRect(at, size - new Vector2(0.05f, 0.05f), 0.1f, sack);
    }

    /// <summary>Chevrons pointing along +y, across a pad.</summary>
    private static void Chevrons(SpriteBuilder b, Vector2 size, Color color, float thickness)
    {
        float h = size.Y / 2f;
        float arm = MathF.Min(0.42f, h * 0.8f);
        for (float x = -size.X / 2f + 1f; x < size.X / 2f - 0.5f; x += 1f)
        {
            var tip = new Vector2(x, arm * 0.5f);
            var left = new Vector2(x - arm, -arm * 0.5f);
            var right = new Vector2(x + arm, -arm * 0.5f);
            var up = new Vector2(0f, thickness);
            b.Polygon(color, left, left + up, tip + up, tip);
            b.Polygon(color, tip, tip + up, right + up, right);
        }
    }

    private static void Dashes(SpriteBuilder b, Vector2 from, Vector2 to, float dash, float width, Color color)
    {
        var along = to - from;
        float length = along.Length();
        var direction = along / length;
        for (float s = 0f; s < length; s += dash * 2f)
        {
            b.Line(from + direction * s, from + direction * MathF.Min(s + dash, length), width, color);
        }
    }

    private static void Outline(SpriteBuilder b, Vector2 size, float width, Color color)
    {
        var h = size / 2f;
        b.Line(new(-h.X, -h.Y), new(h.X, -h.Y), width, color);
        b.Line(new(h.X, -h.Y), new(h.X, h.Y), width, color);
        b.Line(new(h.X, h.Y), new(-h.X, h.Y), width, color);
        b.Line(new(-h.X, h.Y), new(-h.X, -h.Y), width, color);
    }

    /// <summary>A disc cut into slices of two alternating colours, like a tent or a roof seen from above.</summary>
    private static void Pie(SpriteBuilder b, Vector2 center, float radius, int slices, Color a, Color c)
    {
        for (int i = 0; i < slices; i++)
        {
            var from = ArtGeometry.Around(i, slices, radius, 0f);
            var mid = ArtGeometry.Around(2 * i + 1, 2 * slices, radius, 0f);
            var to = ArtGeometry.Around(i + 1, slices, radius, 0f);
            b.Polygon(i % 2 == 0 ? a : c, center, center + to, center + mid, center + from);
        }
    }

    private static void Hexagon(SpriteBuilder b, Vector2 center, float radius, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            points[i] = center + ArtGeometry.Around(i, 6, radius, 30f);
        }
        b.Polygon(color, points);
    }

}
