/*
 * Checks the drawn art of units and kings at three stages: the layers of shapes, the pictures
 * baked from them, and the unit templates that show those pictures. SpritesOf builds the first two
 * from a figure and its look, while Prototype builds the template and hands out its unit component
 * without placing a copy in a scene. Most theories run over Names, so a new name in the enum is
 * tested as soon as it is added and fails until it has both a figure and a look. The likeness test
 * composes its own small portraits with SpriteBaker and compares them in pairs.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Art;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>The looks of the 21 units and 4 kings: each drawn, each its own, team colours only where a side shows.</summary>
public sealed class UnitLookTests
{
    private static readonly List<UnitFigure> Figures = UnitFigures.Units.Concat(UnitFigures.Kings.Select(k => k.Figure)).ToList();

    private static readonly Color[] TeamTones =
    [
        .. Tones(TeamPaint.Of(BattleArt.PlayerColor)),
        .. Tones(TeamPaint.Of(BattleArt.EnemyColor)),
    ];

    /// <summary>
    /// Relies on the enum's order: whatever lies above None is taken as a unit or king that must be
    /// drawn.
    /// </summary>
    public static TheoryData<UnitName> Names()
    {
        var data = new TheoryData<UnitName>();
        foreach (var name in Enum.GetValues<UnitName>().Where(n => n > UnitName.None))
        {
            data.Add(name);
        }
        return data;
    }

    public static TheoryData<UnitName, bool> Turrets() => new()
    {
        { UnitName.LightTank, true },
        { UnitName.HeavyTank, true },
        { UnitName.RailgunTank, true },
        { UnitName.Katjusha, true },
        { UnitName.Catapult, true },
        { UnitName.EMPMech, true },
        { UnitName.Infantrymen, false },
        { UnitName.Archer, false },
        { UnitName.MammuthRider, false },
        { UnitName.FutureKing, false },
    };

    private static FigureSprites SpritesOf(UnitName name)
    {
        // Single makes a missing figure fail, and also two figures for one unit.
        var figure = Figures.Single(f => f.Unit == name);
        return FigureSprites.Of(name.ToString(), UnitLooks.Of(name), figure.Radius);
    }

    private static BattleUnit Prototype(UnitName name)
    {
        var figure = Figures.Single(f => f.Unit == name);
        // The kings stand at the end of the enum, from CavemanKing on. Their template also needs
        // the king's own key, which is looked up beside the figure.
        var template = name >= UnitName.CavemanKing
            ? UnitTemplates.King(UnitFigures.Kings.Single(k => k.Figure.Unit == name).King, figure)
            : UnitTemplates.Unit(figure);
        return template.GetPrototypeComponent<BattleUnit>()!;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_unit_and_king_has_a_look_with_a_neutral_body_and_a_team_part(UnitName name)
    {
        var sprites = SpritesOf(name);

        Assert.Contains(sprites.Hull.Concat(sprites.Turret), layer => !layer.IsTeamPart && layer.Player.Shapes.Count > 0);
        Assert.Contains(sprites.Hull.Concat(sprites.Turret), layer => layer.IsTeamPart);
        // The baked piece is checked as well as the layer, because a team part in the shapes would
        // be of no use without a painted texture.
        Assert.Contains(sprites.Battle.Hull, piece => piece.IsTeamPart && piece.Player.Texture is not null);
        Assert.Equal(name >= UnitName.CavemanKing, sprites.Look.King);
    }

    [Fact]
    public void Every_unit_is_drawn_in_the_look_of_its_period_and_every_king_in_its_own()
    {
        var offers = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.unitUpgradeData!;
        foreach (var offer in offers)
        {
            Assert.Equal(offer.historicPeriod, UnitLooks.Of(offer.unitName).Period);
        }
        Assert.Equal(21, offers.Select(o => o.unitName).Distinct().Count());
        foreach (var period in Enum.GetValues<HistoricPeriod>())
        {
            // Builds the enum name from the period, so Future looks up FutureKing; a period
            // without a king of that name makes the parse throw.
            Assert.Equal(period, UnitLooks.Of(Enum.Parse<UnitName>(period + "King")).Period);
        }
    }

    [Fact]
    public void A_name_without_a_look_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => UnitLooks.Of(UnitName.None));
        Assert.Contains("None", error.Message);
    }

    [Fact]
    public void No_two_of_the_25_figures_look_alike_at_portrait_size()
    {
        // Each figure painted as its portrait frames it, over one backdrop, then compared pixel by pixel.
        var pictures = Figures.Select(f => Portrait(SpritesOf(f.Unit), 32)).ToList();
        for (int a = 0; a < pictures.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no figure with itself, which makes 25
            // * 24 / 2 = 300 comparisons for 25 figures.
            for (int b = a + 1; b < pictures.Count; b++)
            {
                float difference = Difference(pictures[a], pictures[b]);
                // On 32 by 32 pixels, 0.03 means real difference in shape: if one figure left
                // backdrop grey where the other is black, each such pixel would add 0.5, and it
                // would take 62 of the 1024 to pass.
                Assert.True(difference > 0.03f, $"{Figures[a].Unit} and {Figures[b].Unit} differ by only {difference:0.000}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_sides_differ_only_in_team_parts_and_bodies_carry_no_team_colour(UnitName name)
    {
        var sprites = SpritesOf(name);

        foreach (var layer in sprites.Hull.Concat(sprites.Turret))
        {
            if (layer.IsTeamPart)
            {
                var player = Colours(layer.Player).ToList();
                var enemy = Colours(layer.Enemy!).ToList();
                // Each side must hold its exact main colour and never the other's main colour;
                // darker and lighter tones are not compared here.
                Assert.Contains(player, c => c == BattleArt.PlayerColor);
                Assert.Contains(enemy, c => c == BattleArt.EnemyColor);
                Assert.DoesNotContain(player, c => c == BattleArt.EnemyColor);
                Assert.DoesNotContain(enemy, c => c == BattleArt.PlayerColor);
            }
            else
            {
                Assert.All(Colours(layer.Player), c => Assert.False(NearTeam(c), $"{layer.Player.Name} holds the team tone {c}"));
            }
        }
        // The painted pictures too: no texel of a body is in a side's colours.
        foreach (var piece in sprites.Battle.Hull.Concat(sprites.Battle.Turret).Where(p => !p.IsTeamPart))
        {
            var texture = (PixelTexture)piece.Player.Texture!;
            // Texels at half alpha or less are left out, so faint edges do not count as body
            // colour.
            Assert.DoesNotContain(texture.Pixels.ToArray(), c => c.A > 0.5f && NearTeam(c));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_template_registers_each_team_renderer_as_a_part_with_both_sides_pictures(UnitName name)
    {
        var unit = Prototype(name);
        var renderers = unit.animator.Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

        Assert.True(renderers.Count >= 2, "a neutral body and a team part");
        // Both pictures of a part must have the same size, so that a change of side does not alter
        // the figure's dimensions.
        Assert.All(unit.replacableParts, part =>
        {
            Assert.Contains(part.spriteRenderer!, renderers);
            Assert.NotSame(part.playerSprite, part.enemySprite);
            Assert.Equal(part.playerSprite!.Size, part.enemySprite!.Size);
        });
        // At least one renderer must belong to no part; that is the neutral body, which keeps its
        // picture when the side changes.
        Assert.Contains(renderers, r => unit.replacableParts.All(p => p.spriteRenderer != r));
        Assert.All(renderers, r => Assert.Equal(SortingLayers.Units, r.SortingLayer));
    }

    [Theory]
    [MemberData(nameof(Turrets))]
    public void A_turret_turns_on_its_own_and_shots_leave_from_its_muzzle(UnitName name, bool turret)
    {
        var unit = Prototype(name);

        if (!turret)
        {
            // Without a turret there is no separate node to turn, yet shots still need a point to
            // leave from.
            Assert.Null(unit.attackRotate);
            Assert.NotNull(unit.projectileTransform);
            return;
        }
        var gun = unit.attackRotate!;
        Assert.NotSame(unit.Node, gun);
        // As a child of the gun, the muzzle is carried round when the gun turns. Its local Y is
        // the distance ahead of the pivot.
        Assert.Same(gun, unit.projectileTransform.Parent);
        Assert.True(unit.projectileTransform.LocalPosition.Y > 0.3f, "the muzzle lies ahead of the pivot");
        Assert.NotEmpty(gun.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_portrait_zooms_the_whole_figure_into_its_frame(UnitName name)
    {
        var unit = Prototype(name);
        var sprites = SpritesOf(name);
        var figure = Figures.Single(f => f.Unit == name);

        // In world units at the portrait's zoom: the drawing's reach fills the fill share of the half-frame.
        float reach = sprites.Extent * figure.Radius / unit.iconViewportSize;
        Assert.Equal(FigureSprites.PortraitFill, reach, 3);
    }

    [Fact]
    public void Copies_showing_one_picture_share_a_drawing_order_and_bodies_draw_below_colours()
    {
        var pieces = Figures.SelectMany(f => SpritesOf(f.Unit).Battle.Hull).ToList();
        // A team piece brings two orders, one for each side's picture, and a neutral piece one.
        // All must differ, across figures too, so that an order stands for a single picture.
        var orders = pieces.SelectMany(p => p.IsTeamPart ? new[] { p.PlayerOrder, p.EnemyOrder } : [p.PlayerOrder]).ToList();

        Assert.Equal(orders.Count, orders.Distinct().Count());
        Assert.True(pieces.Where(p => !p.IsTeamPart).Max(p => p.PlayerOrder) < pieces.Where(p => p.IsTeamPart).Min(p => p.PlayerOrder));
    }

    private static IEnumerable<Color> Colours(Sprite sprite) => sprite.Shapes.Select(s => s.Color);

    private static Color[] Tones(TeamPaint paint) => [paint.Main, paint.Dark, paint.Light];

    /// <summary>
    /// Adds up the red, green and blue distances and ignores alpha: 0.03 off in each channel gives
    /// 0.09 and counts as a team tone, 0.05 in each gives 0.15 and does not.
    /// </summary>
    private static bool NearTeam(Color c) => TeamTones.Any(t => MathF.Abs(t.R - c.R) + MathF.Abs(t.G - c.G) + MathF.Abs(t.B - c.B) < 0.12f);

    /// <summary>A figure's player side, turret included, painted into a square of <paramref name="size"/> texels (a power of two) over its extent, on grey.</summary>
    private static Vector3[] Portrait(FigureSprites sprites, int size)
    {
        // The box is 2e wide and painted at size / 2e texels a unit, so the wanted side is exactly
        // size; being a power of two, it is kept, and pixel indexes match between textures.
        float e = sprites.Extent;
        var box = new Rect(-e, -e, 2f * e, 2f * e);
        var layers = new List<(PixelTexture Picture, Vector2 Shift)>
        {
            ((PixelTexture)SpriteBaker.Bake("hull", sprites.Hull.Select(l => l.Player).ToList(), box, size / (2f * e), Color.Black).Texture!, Vector2.Zero),
        };
        if (sprites.Look.Turret is { } turret)
        {
            // Turret shapes are drawn around their pivot, so the box moves the opposite way to
            // line them up with the hull. With e = 1 and a pivot at y 0.2 it runs from -1.2 to
            // 0.8, which puts the turret's origin 0.2 above the centre.
            var shifted = new Rect(-e - turret.Pivot.X, -e - turret.Pivot.Y, 2f * e, 2f * e);
            layers.Add(((PixelTexture)SpriteBaker.Bake("turret", sprites.Turret.Select(l => l.Player).ToList(), shifted, size / (2f * e), Color.Black).Texture!, turret.Pivot));
        }
        var picture = Enumerable.Repeat(new Vector3(0.5f), size * size).ToArray();
        // The order matters, hull first and turret over it. Half-covered pure red on the grey
        // gives (0.75, 0.25, 0.25).
        foreach (var (texture, _) in layers)
        {
            for (int i = 0; i < picture.Length; i++)
            {
                var c = texture.Pixels[i];
                picture[i] = Vector3.Lerp(picture[i], new Vector3(c.R, c.G, c.B), c.A);
            }
        }
        return picture;
    }

    /// <summary>
    /// Mean difference per channel, from 0 for equal pictures to 1 for black against white. Both
    /// arrays must have the same length.
    /// </summary>
    private static float Difference(Vector3[] a, Vector3[] b)
    {
        float sum = 0f;
        for (int i = 0; i < a.Length; i++)
        {
            var d = Vector3.Abs(a[i] - b[i]);
            sum += (d.X + d.Y + d.Z) / 3f;
        }
        return sum / a.Length;
    }
}
