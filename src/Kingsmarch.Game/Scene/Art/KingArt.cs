/*
 * Builds the FigureLook of each period's king out of drawing callbacks. The four public methods
 * supply what differs (dais, shoulders with arms and head, jewel, muzzle point and, for the future
 * king, accents), and King stacks these with the shared cloak and crown. Body callbacks receive
 * just a pen, while Colours callbacks also receive the side's paint, so anything in team colours
 * has to sit in a Colours layer. The figures face +y, and later strokes cover earlier ones, so the
 * order of calls decides what lies on top.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using static UnitArtKit;

/// <summary>
/// The four kings: larger than any trooper, each on a dais of its period (a fur rug ringed with bones, a
/// gilded stone dais, a ring of sandbags, a lit hexagonal platform), wrapped in a royal cloak in the side's
/// colour and crowned in gold, with a heavy rim. The periods show in the
/// shoulders and what each holds: a fur mantle with tusks and a throwing stone, an ermine cape and an orb
/// sceptre, an olive greatcoat with epaulettes and a field marshal's baton, dark plate with lit seams and a
/// plasma orb.
/// </summary>
public static class KingArt
{
    /// <summary>
    /// Arms, held objects and most muzzle points are measured from the hands, so moving a hand
    /// carries them along.
    /// </summary>
    private static readonly Vector2 RightHand = new(0.46f, 0.36f);
    private static readonly Vector2 LeftHand = new(-0.44f, 0.34f);
    /// <summary>
    /// An absolute point, 0.04 right and 0.14 ahead of RightHand. It doesn't follow the hand, so
    /// change the two together.
    /// </summary>
    private static readonly Vector2 Orb = new(0.5f, 0.5f);
    private static readonly Color Velvet = Color.FromHex("#6B2B3A");
    private static readonly Color Glove = Color.FromHex("#D8D0BC");

    public static FigureLook CavemanKing() => King(HistoricPeriod.Caveman, CaveInk, Ruby,
        dais: pen =>
        {
            // A rug of furs with bones laid round it.
            pen.Fur(Vector2.Zero, new Vector2(0.84f, 0.84f), FurDark, 26, 0.14f);
            pen.FlatDisc(Vector2.Zero, 0.7f, Fur);
            pen.FlatDisc(new Vector2(-0.18f, 0.18f), 0.4f, FurLight.WithAlpha(0.5f));
            for (int i = 0; i < 6; i++)
            {
                var at = FigurePen.Polar(Vector2.Zero, 0.84f, 30f + i * 60f);
                // The angle is 90 degrees on from the bone's own position, which lays the bone
                // along the rug's edge: the one at 30 degrees points towards 120. Offsets of 0.12
                // both ways make it 0.24 long.
                var along = FigurePen.Polar(Vector2.Zero, 0.12f, 120f + i * 60f);
                pen.Stick(at - along, at + along, 0.07f, Bone);
            }
        },
        shoulders: pen =>
        {
            pen.Fur(new Vector2(0f, -0.12f), new Vector2(0.62f, 0.3f), Fur, 16, 0.14f);
            pen.FlatOval(new Vector2(-0.2f, -0.04f), new Vector2(0.3f, 0.12f), FurLight);
            // The tusks mirror each other: x changes sign and the arc is turned to the opposite
            // side.
            pen.InkedArc(new Vector2(0.36f, 0.12f), 0.3f, -60f, 60f, 0.09f, Bone, 6);
            pen.InkedArc(new Vector2(-0.36f, 0.12f), 0.3f, 120f, 240f, 0.09f, Bone, 6);
            Arm(pen, new Vector2(0.42f, 0.02f), RightHand, Skin, 0.17f);
            Arm(pen, new Vector2(-0.42f, 0.02f), LeftHand, Skin, 0.17f);
            // The stone is drawn before the hand so that the fingers lie over it. Its offset is
            // repeated in the muzzle argument below; keep both equal or shots will not start at
            // the stone.
            pen.Disc(RightHand + new Vector2(0.02f, 0.13f), 0.13f, Stone);
            Hand(pen, RightHand, Skin, 0.09f);
            pen.Stick(LeftHand - new Vector2(0f, 0.16f), LeftHand + new Vector2(-0.02f, 0.32f), 0.08f, Bone);
            pen.Disc(LeftHand + new Vector2(-0.02f, 0.36f), 0.08f, Bone);
            Hand(pen, LeftHand, Skin, 0.09f);
            // The head shares its centre (0, 0.02) and radius 0.26 with the crown that King draws
            // later. The other kings' heads keep the same centre and nearly the same size for the
            // same reason.
            HairTop(pen, new Vector2(0f, 0.02f), 0.26f, Hair, 10);
        },
        muzzle: RightHand + new Vector2(0.02f, 0.13f));

    public static FigureLook MidievalKing() => King(HistoricPeriod.Midieval, SteelInk, Emerald,
        dais: pen =>
        {
            // A round stone dais with a gilded rim and studs.
            pen.Disc(Vector2.Zero, 0.92f, SteelDark, 0f);
            pen.FlatDisc(Vector2.Zero, 0.8f, Steel);
            pen.Ring(Vector2.Zero, 0.86f, 0.07f, Gold, 24);
            for (int i = 0; i < 8; i++)
            {
                // The studs sit on the gilded ring's own radius, 0.86, and start at 22.5 degrees,
                // half of their 45 degree spacing.
                pen.FlatDisc(FigurePen.Polar(Vector2.Zero, 0.86f, 22.5f + i * 45f), 0.06f, GoldDark);
            }
        },
        shoulders: pen =>
        {
            // Ermine: white fur spotted with black tails.
            pen.Oval(new Vector2(0f, -0.06f), new Vector2(0.6f, 0.3f), White, 0f);
            for (int i = 0; i < 7; i++)
            {
                // The seven tails run from x -0.45 to 0.45 in two staggered rows: even ones at y
                // -0.1, odd ones at 0.04.
                var at = new Vector2(-0.45f + i * 0.15f, -0.1f + (i % 2) * 0.14f);
                pen.FlatShape(SteelInk, at + new Vector2(-0.03f, 0f), at + new Vector2(0f, -0.08f), at + new Vector2(0.03f, 0f));
            }
            pen.Arc(new Vector2(0f, 0.14f), 0.3f, 200f, 340f, 0.05f, Gold, 8);
            Arm(pen, new Vector2(0.42f, 0.02f), RightHand, Velvet, 0.17f);
            Arm(pen, new Vector2(-0.42f, 0.02f), LeftHand, Velvet, 0.17f);
            pen.Stick(RightHand - new Vector2(0f, 0.14f), RightHand + new Vector2(0.02f, 0.3f), 0.06f, Gold);
            // The ball spans 0.27 to 0.45 ahead of the hand, so it hides the shaft's end at 0.3.
            // Its centre is also the muzzle.
            pen.Disc(RightHand + new Vector2(0.02f, 0.36f), 0.09f, Gold);
            pen.Line(RightHand + new Vector2(-0.06f, 0.36f), RightHand + new Vector2(0.1f, 0.36f), 0.03f, GoldDark);
            Hand(pen, RightHand, Skin, 0.09f);
            Hand(pen, LeftHand, Skin, 0.09f);
            pen.Disc(new Vector2(0f, 0.02f), 0.25f, Color.FromHex("#6E4A2A"));
        },
        muzzle: RightHand + new Vector2(0.02f, 0.36f));

    public static FigureLook WW2King() => King(HistoricPeriod.WW2, WarInk, Ruby,
        dais: pen =>
        {
            // A command post: a ring of sandbags round an olive floor.
            pen.Disc(Vector2.Zero, 0.76f, OliveDark, 0f);
            for (int i = 0; i < 10; i++)
            {
                // Each bag fills 26 of its 36 degrees, leaving 10 between one bag's end and the
                // next one's start: the first runs from 5 to 31, the second begins at 41. Their
                // thickness reaches inside the floor's 0.76 radius, so no gap shows there.
                var from = FigurePen.Polar(Vector2.Zero, 0.84f, i * 36f + 5f);
                var to = FigurePen.Polar(Vector2.Zero, 0.84f, i * 36f + 31f);
                pen.Stick(from, to, 0.24f, Khaki);
            }
        },
        shoulders: pen =>
        {
            pen.Oval(new Vector2(0f, -0.04f), new Vector2(0.58f, 0.3f), Olive);
            pen.Bar(new Vector2(0.46f, -0.02f), new Vector2(0.2f, 0.24f), 0f, Gold);
            pen.Bar(new Vector2(-0.46f, -0.02f), new Vector2(0.2f, 0.24f), 0f, Gold);
            for (int i = 0; i < 3; i++)
            {
                // Ribbons of 0.07 at steps of 0.1 leave gaps of 0.03; the middle one is red.
                pen.FlatBar(new Vector2(-0.26f + i * 0.1f, 0.16f), new Vector2(0.07f, 0.1f), 0f, i == 1 ? Ruby : Gold);
            }
            Arm(pen, new Vector2(0.42f, 0.02f), RightHand, Olive, 0.17f);
            Arm(pen, new Vector2(-0.42f, 0.02f), LeftHand, Olive, 0.17f);
            pen.Stick(RightHand - new Vector2(0.02f, 0.06f), RightHand + new Vector2(0.04f, 0.34f), 0.08f, Velvet);
            // The gold end is slightly thicker than the baton, so it covers the tip fully. It ends
            // at the muzzle point.
            pen.FlatStick(RightHand + new Vector2(0.035f, 0.28f), RightHand + new Vector2(0.04f, 0.34f), 0.09f, Gold);
            Hand(pen, RightHand, Glove, 0.09f);
            Hand(pen, LeftHand, Glove, 0.09f);
            // The peaked cap under the crown, its visor to the front.
            pen.Oval(new Vector2(0f, 0.16f), new Vector2(0.2f, 0.12f), Rubber);
            pen.Disc(new Vector2(0f, 0.02f), 0.26f, OliveDark);
        },
        muzzle: RightHand + new Vector2(0.04f, 0.34f));

    public static FigureLook FutureKing() => King(HistoricPeriod.Future, FutureInk, Hot,
        dais: pen =>
        {
            // A hexagonal platform of dark plates.
            pen.Gon(Vector2.Zero, 0.96f, 6, 0f, HullDark);
            pen.FlatGon(Vector2.Zero, 0.8f, 6, 0f, Hull);
            for (int i = 0; i < 6; i++)
            {
                pen.Line(Vector2.Zero, FigurePen.Polar(Vector2.Zero, 0.8f, i * 60f), 0.04f, HullDark);
            }
        },
        shoulders: pen =>
        {
            pen.Shape(Hull, new(-0.66f, -0.26f), new(-0.7f, 0.08f), new(-0.4f, 0.26f), new(0.4f, 0.26f), new(0.7f, 0.08f), new(0.66f, -0.26f), new(0f, -0.4f));
            pen.FlatShape(HullLight, new(-0.52f, 0.04f), new(-0.36f, 0.18f), new(0.36f, 0.18f), new(0.52f, 0.04f));
            Arm(pen, new Vector2(0.42f, 0.02f), RightHand, Hull, 0.18f);
            Arm(pen, new Vector2(-0.42f, 0.02f), LeftHand, Hull, 0.18f);
            pen.Stick(LeftHand - new Vector2(0f, 0.16f), LeftHand + new Vector2(-0.02f, 0.34f), 0.06f, Chrome);
            pen.Gon(LeftHand + new Vector2(-0.02f, 0.38f), 0.08f, 4, 90f, Chrome);
            // Only the dark socket is neutral. The accents fill it later with team colour to 0.1
            // and a hot core to 0.05, which leaves a dark rim of 0.03.
            pen.Disc(Orb, 0.13f, HullDark, 0f);
            Hand(pen, RightHand, HullLight, 0.09f);
            Hand(pen, LeftHand, HullLight, 0.09f);
            pen.Gon(new Vector2(0f, 0.02f), 0.27f, 6, 90f, Hull);
            pen.FlatGon(new Vector2(0f, 0.04f), 0.18f, 6, 90f, HullLight);
        },
        accents: (pen, team) =>
        {
            // Accents form a layer above the shoulders and arms, so these seams are not hidden by
            // the plate beneath them.
            pen.Line(new Vector2(-0.66f, -0.2f), new Vector2(-0.4f, 0.2f), 0.06f, team.Main);
            pen.Line(new Vector2(0.66f, -0.2f), new Vector2(0.4f, 0.2f), 0.06f, team.Main);
            pen.FlatDisc(Orb, 0.1f, team.Main);
            pen.FlatDisc(Orb, 0.05f, Hot);
            pen.Ring(new Vector2(0f, 0.02f), 0.48f, 0.05f, team.Main, 24);
            for (int i = 0; i < 6; i++)
            {
                // Six lines joining points 60 degrees apart close into a hexagon with the
                // platform's radius, 0.96. Change both together.
                pen.Line(FigurePen.Polar(Vector2.Zero, 0.96f, i * 60f), FigurePen.Polar(Vector2.Zero, 0.96f, i * 60f + 60f), 0.06f, team.Main);
            }
        },
        muzzle: Orb);

    /// <summary>
    /// A king: the period's dais, the cloak in the side's colour, the period's shoulders, arms and head, then
    /// (optionally) lit team accents, and the crown on top.
    /// </summary>
    private static FigureLook King(HistoricPeriod period, Color ink, Color jewel, Action<FigurePen> dais, Action<FigurePen> shoulders, Vector2 muzzle,
        Action<FigurePen, TeamPaint>? accents = null)
    {
        // The order is back to front: dais, cloak, king, optional lights, crown. A list is used
        // because the lights are added only when a king has them.
        var layers = new List<FigureLayer>
        {
            FigureLayer.Body("Dais", pen =>
            {
                // The shadow reaches past the widest platform radius, 0.96, so a thin edge of it
                // remains visible.
                pen.Shadow(Vector2.Zero, new Vector2(1.02f, 1.02f));
                dais(pen);
            }),
            FigureLayer.Colours("Cloak", (pen, team) =>
            {
                // The cloak is symmetrical and spreads behind the king from shoulder height to y
                // -0.86. Its front edge is left for the shoulders layer to cover.
                pen.Shape(team.Main, new(-0.64f, 0.12f), new(-0.8f, -0.46f), new(-0.44f, -0.86f), new(0.44f, -0.86f), new(0.8f, -0.46f), new(0.64f, 0.12f));
                pen.FlatShape(team.Dark, new(-0.3f, -0.3f), new(-0.22f, -0.8f), new(-0.14f, -0.3f));
                // The mirror image of the other fold, with its last two points swapped so both run
                // the same way round.
                pen.FlatShape(team.Dark, new(0.3f, -0.3f), new(0.14f, -0.3f), new(0.22f, -0.8f));
                pen.FlatShape(team.Light, new(-0.58f, 0.08f), new(-0.7f, -0.42f), new(-0.54f, -0.52f), new(-0.46f, 0.08f));
            }),
            FigureLayer.Body("King", shoulders),
        };
        if (accents is not null)
        {
            layers.Add(FigureLayer.Colours("Lights", accents));
        }
        // Added last so that no accent can cover it, and placed on the head's shared centre.
        layers.Add(FigureLayer.Body("Crown", pen => Crown(pen, new Vector2(0f, 0.02f), 0.26f, jewel)));
        return new FigureLook(period, ink, layers, muzzle) { King = true };
    }
}
