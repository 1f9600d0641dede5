/*
 * Draws the league medals as vector sprites from one table of names and colours. The position of
 * an entry in that table is its tier, and the drawing code chooses its shapes by that number.
 * Icons builds one sprite per entry by stacking pieces from back to front: ribbons, sunburst for
 * the upper tiers, disc or gem, then the emblem. Default and Rays stand apart from the table.
 * Nothing is cached, so every call builds its sprites afresh.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The league medals, drawn by code, one per league icon name of the built-in game data, rising in rank:
/// a wooden and a stone disc with chevrons, bronze, silver and gold medals with one to three stars, a
/// diamond behind a sunburst, and the legend's crowned gem. A plain grey shield stands in for a league
/// icon name the table does not know. Sprites are 100 by 100 units around their centre.
/// </summary>
public static class LeagueIconArt
{
    /// <summary>
    /// The rim colour: a slightly larger shape in Ink goes down first, and the coloured shape on
    /// top leaves its edge showing.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#0D1230");

    /// <summary>
    /// Order matters: the index is the tier that Medal tests against fixed numbers, so inserting or
    /// moving an entry also means changing the tier checks there.
    /// </summary>
    private static readonly (string Name, Color Metal, Color Ribbon)[] Leagues =
    [
        ("league_wood", Color.FromHex("#A87443"), Color.FromHex("#5C8A3A")),
        ("league_stone", Color.FromHex("#9AA3AD"), Color.FromHex("#56607A")),
        ("league_bronze", Color.FromHex("#CD7F32"), Color.FromHex("#B8433A")),
        ("league_silver", Color.FromHex("#D9DEE6"), Color.FromHex("#3D7FD1")),
        ("league_gold", Color.FromHex("#F6C343"), Color.FromHex("#C22F4A")),
        ("league_diamond", Color.FromHex("#6FD8F5"), Color.FromHex("#2B4FB8")),
        ("league_legend", Color.FromHex("#B65CFF"), Color.FromHex("#F6B52E")),
    ];

    /// <summary>The icon table of the leaderboard manager, lowest league first.</summary>
    public static List<LeaderboardIcons> Icons()
    {
        var icons = new List<LeaderboardIcons>(Leagues.Length);
        for (int tier = 0; tier < Leagues.Length; tier++)
        {
            icons.Add(new LeaderboardIcons(Leagues[tier].Name, Medal(tier)));
        }
        return icons;
    }

    /// <summary>The league names the table draws, lowest first.</summary>
    public static IReadOnlyList<string> Names
    {
        // Builds a new array on each read, so keep the result rather than reading the property
        // inside a loop.
        get
        {
            var names = new string[Leagues.Length];
            for (int i = 0; i < names.Length; i++)
            {
                names[i] = Leagues[i].Name;
            }
            return names;
        }
    }

    /// <summary>A plain grey shield with a ring: a league whose icon name has no picture.</summary>
    public static Sprite Default() => new SpriteBuilder("league_default", 100, 100)
        .Polygon(Ink, new Vector2(-42f, 44f), new Vector2(42f, 44f), new Vector2(42f, 0f), new Vector2(0f, -48f), new Vector2(-42f, 0f))
        .Polygon(Color.FromHex("#7D849C"), new Vector2(-36f, 38f), new Vector2(36f, 38f), new Vector2(36f, 0f), new Vector2(0f, -41f), new Vector2(-36f, 0f))
        .Circle(new Vector2(0f, 6f), 16f, Ink)
        .Circle(new Vector2(0f, 6f), 10f, Color.FromHex("#AEB4C8"))
        .Build();

    /// <summary>A burst of light behind the league-change widget: thin golden rays round a soft core.</summary>
    public static Sprite Rays()
    {
        var b = new SpriteBuilder("league_rays", 100, 100);
        var gold = Color.FromHex("#FFD66B");
        const int rays = 18;
        for (int i = 0; i < rays; i++)
        {
            // 18 rays stand 20 degrees apart; a half width of 0.16 radians makes each base about
            // 18 degrees wide, so neighbours almost touch at the core.
            float angle = i * MathF.Tau / rays;
            b.Polygon(gold.WithAlpha(0.55f), Direction(angle - 0.16f) * 8f, Direction(angle) * 50f, Direction(angle + 0.16f) * 8f);
        }
        b.Circle(Vector2.Zero, 30f, gold.WithAlpha(0.25f));
        return b.Build();
    }

    /// <summary>
    /// The tier must be a valid index of Leagues, 0 to 6 here; anything else throws at the table
    /// lookup.
    /// </summary>
    private static Sprite Medal(int tier)
    {
        var (name, metal, ribbon) = Leagues[tier];
        var b = new SpriteBuilder(name, 100, 100);
        Ribbons(b, ribbon);
        // Gold, diamond and legend get rays. They are drawn before the disc, whose radius of 38
        // hides the ray bases at radius 30.
        if (tier >= 4)
        {
            Sunburst(b, tier == 4 ? metal.Shade(0.3f) : Color.FromHex("#FFF2B0"), tier == 4 ? 12 : 16);
        }
        var centre = new Vector2(0f, 8f);
        // The diamond has no disc: the gem is its whole body, which is why the switch below has no
        // case for 5.
        if (tier == 5)
        {
            Gem(b, centre, 38f, metal);
        }
        else
        {
            b.Circle(centre, 38f, Ink);
            b.Circle(centre, 33f, metal.Shade(-0.25f));
            b.Circle(centre, 27f, metal);
            b.Circle(centre + new Vector2(-9f, 10f), 9f, metal.Shade(0.45f).WithAlpha(0.7f));
        }
        switch (tier)
        {
            case 0:
                Chevrons(b, centre, 1, metal.Shade(-0.55f));
                break;
            case 1:
                Chevrons(b, centre, 2, metal.Shade(-0.55f));
                break;
            case 2:
            case 3:
            case 4:
                // Tier minus one gives the star count: bronze (2) one, silver (3) two, gold (4)
                // three.
                Stars(b, centre, tier - 1, tier == 4 ? Color.White : metal.Shade(-0.5f));
                break;
            case 6:
                // The legend keeps its disc and carries a smaller gem, set 4 units lower, beneath
                // the crown.
                Gem(b, centre + new Vector2(0f, -4f), 22f, Color.FromHex("#E9D4FF"));
                Crown(b, centre + new Vector2(0f, 36f), Color.FromHex("#F6C343"));
                break;
        }
        return b.Build();
    }

    /// <summary>Two ribbon tails hanging below the medal.</summary>
    private static void Ribbons(SpriteBuilder b, Color color)
    {
        // Both dark tails come before the coloured ones, which are inset to leave a rim. On the
        // disc medals the upper ends disappear under the disc.
        b.Polygon(Ink, new Vector2(-30f, -10f), new Vector2(-6f, -14f), new Vector2(-14f, -50f), new Vector2(-36f, -47f));
        b.Polygon(Ink, new Vector2(30f, -10f), new Vector2(36f, -47f), new Vector2(14f, -50f), new Vector2(6f, -14f));
        b.Polygon(color, new Vector2(-27f, -12f), new Vector2(-10f, -15f), new Vector2(-16f, -45f), new Vector2(-32f, -43f));
        b.Polygon(color, new Vector2(27f, -12f), new Vector2(32f, -43f), new Vector2(16f, -45f), new Vector2(10f, -15f));
    }

    private static void Sunburst(SpriteBuilder b, Color color, int rays)
    {
        // Has to equal the centre used in Medal, or the rays would sit off the medal's middle.
        var centre = new Vector2(0f, 8f);
        for (int i = 0; i < rays; i++)
        {
            float angle = i * MathF.Tau / rays;
            // Half of a ray's base angle: bases fill 55 percent of the ring. With 12 rays, 30
            // degrees apart, half is 8.25 degrees and a base spans 16.5.
            float half = MathF.PI / rays * 0.55f;
            var tip = centre + Direction(angle) * 48f;
            b.Polygon(Ink, centre + Direction(angle - half * 1.3f) * 30f, tip + Direction(angle) * 2f, centre + Direction(angle + half * 1.3f) * 30f);
            b.Polygon(color, centre + Direction(angle - half) * 30f, tip, centre + Direction(angle + half) * 30f);
        }
    }

    private static void Chevrons(SpriteBuilder b, Vector2 centre, int count, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            // Spaces chevrons 14 units apart and keeps the group centred on centre.Y + 6: for a
            // centre at 8, one sits at 14, two at 21 and 7.
            float y = centre.Y + 6f - i * 14f + (count - 1) * 7f;
            b.Line(new Vector2(-14f, y - 8f), new Vector2(0f, y + 4f), 7f, color);
            b.Line(new Vector2(0f, y + 4f), new Vector2(14f, y - 8f), 7f, color);
        }
    }

    private static void Stars(SpriteBuilder b, Vector2 centre, int count, Color color)
    {
        float size = count == 1 ? 19f : 12f;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the medal: two stars at -8.5 and 8.5, three at -17, 0 and 17, the
            // middle one raised by 6.
            float x = (i - (count - 1) / 2f) * 17f;
            float y = count == 3 && i == 1 ? 6f : 0f;
            TabArt.Star(b, centre + new Vector2(x, y), size, color);
        }
    }

    /// <summary>A cut gem: a crown of facets over a point, lit from the upper left.</summary>
    private static void Gem(SpriteBuilder b, Vector2 centre, float size, Color color)
    {
        // Half the width at the girdle, the widest level. The points are laid out around x = 0, so
        // the centre must have X 0, as both callers pass.
        float w = size;
        float top = centre.Y + size * 0.55f;
        float girdle = centre.Y + size * 0.15f;
        float point = centre.Y - size;
        b.Polygon(Ink, new Vector2(-w * 0.6f - 4f, top + 4f), new Vector2(w * 0.6f + 4f, top + 4f), new Vector2(w + 5f, girdle), new Vector2(0f, point - 6f), new Vector2(-w - 5f, girdle));
        b.Polygon(color.Shade(0.25f), new Vector2(-w * 0.6f, top), new Vector2(w * 0.6f, top), new Vector2(w, girdle), new Vector2(-w, girdle));
        b.Polygon(color, new Vector2(-w, girdle), new Vector2(w, girdle), new Vector2(0f, point));
        // Darkens the right half of the lower part, over the full triangle just drawn, to give the
        // facets their shading.
        b.Polygon(color.Shade(-0.25f), new Vector2(0f, girdle), new Vector2(w, girdle), new Vector2(0f, point));
        b.Polygon(Color.White.WithAlpha(0.6f), new Vector2(-w * 0.45f, top - 2f), new Vector2(-w * 0.1f, top - 2f), new Vector2(-w * 0.3f, girdle + 2f), new Vector2(-w * 0.7f, girdle + 2f));
    }

    /// <summary>A crown of a band and three spikes, each a convex piece.</summary>
    private static void Crown(SpriteBuilder b, Vector2 foot, Color color)
    {
        ReadOnlySpan<float> spikes = [-17f, 0f, 17f];
        // All dark spikes go down before any coloured one: they are 22 wide but only 17 apart, so
        // a later outline would cut into its neighbour's fill.
        foreach (float x in spikes)
        {
            float height = x == 0f ? 24f : 19f;
            b.Polygon(Ink, foot + new Vector2(x - 11f, 2f), foot + new Vector2(x, height + 4f), foot + new Vector2(x + 11f, 2f));
        }
        b.Rect(foot + new Vector2(0f, 2f), new Vector2(48f, 14f), Ink);
        foreach (float x in spikes)
        {
            float height = x == 0f ? 24f : 19f;
            b.Polygon(color, foot + new Vector2(x - 8f, 4f), foot + new Vector2(x, height), foot + new Vector2(x + 8f, 4f));
        }
        // Drawn last so that the band covers the feet of the coloured spikes.
        b.Rect(foot + new Vector2(0f, 2f), new Vector2(42f, 8f), color.Shade(-0.2f));
    }

    /// <summary>
    /// Unit vector for an angle in radians, counterclockwise from the right: 0 gives (1, 0), a
    /// quarter turn points up.
    /// </summary>
    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
