using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Tutorial;

/// <summary>
/// The tutorial's pictures and moves, drawn in code: a hand pointing down with its fingertip at the bottom
/// centre of its picture, and the pointer's graph, in which the hand taps ("Tap") or presses and holds
/// ("Hold") with a ripple at the fingertip, and hovers when neither flag is set.
/// </summary>
public static class TutorialArt
{
    public const string HandName = "Hand";
    public const string RippleName = "Ripple";

    public static readonly Vector2 HandSize = new(100f, 130f);

    /// <summary>How high the hand lifts between taps, in canvas units.</summary>
    public const float TapLift = 34f;

    public const float TapLength = 0.9f;
    public const float HoldLength = 1.3f;

    private static readonly Color Ink = Color.FromHex("#0D1230");
    private static readonly Color Skin = Color.FromHex("#FFD7AE");
    private static readonly Color SkinShade = Color.FromHex("#E9B487");
    private static readonly Color Cuff = Color.FromHex("#3DA5F4");

    public static AnimationGraph PointerGraph { get; } = BuildPointerGraph();

    /// <summary>A hand with the index finger pointing straight down, outlined in ink.</summary>
    public static Sprite Hand() => new SpriteBuilder("tutorial hand", HandSize)
        // Outline first, a few units larger than each piece.
        .RoundedRect(new Vector2(0f, -28f), new Vector2(34f, 80f), 16f, Ink)
        .RoundedRect(new Vector2(8f, 22f), new Vector2(78f, 62f), 20f, Ink)
        .RoundedRect(new Vector2(-30f, 12f), new Vector2(30f, 52f), 14f, Ink)
        .RoundedRect(new Vector2(8f, 55f), new Vector2(66f, 24f), 8f, Ink)
        // The cuff, the fist, the thumb and the finger.
        .RoundedRect(new Vector2(8f, 55f), new Vector2(58f, 16f), 5f, Cuff)
        .RoundedRect(new Vector2(8f, 22f), new Vector2(70f, 54f), 17f, Skin)
        .RoundedRect(new Vector2(22f, 10f), new Vector2(34f, 22f), 10f, SkinShade)
        .RoundedRect(new Vector2(-30f, 12f), new Vector2(22f, 44f), 10f, Skin)
        .RoundedRect(new Vector2(0f, -28f), new Vector2(26f, 72f), 12f, Skin)
        .RoundedRect(new Vector2(0f, -54f), new Vector2(14f, 12f), 5f, Color.White.WithAlpha(0.7f))
        .Build();

    private static AnimationGraph BuildPointerGraph()
    {
        float down = TapLength * 0.4f;
        float up = TapLength * 0.6f;
        var hover = new Clip("Hover", 1.6f, loop: true)
            .PositionTrack(HandName, null, new Curve(new CurveKey(0f, TapLift), new CurveKey(0.8f, TapLift * 0.6f), new CurveKey(1.6f, TapLift)))
            .ScaleTrack(RippleName, Curve.Constant(0f), Curve.Constant(0f));
        var tap = new Clip("Tapping", TapLength, loop: true)
            .PositionTrack(HandName, null, new Curve(new CurveKey(0f, TapLift), new CurveKey(down, 0f), new CurveKey(up, 0f), new CurveKey(TapLength, TapLift)))
            .ScaleTrack(RippleName, new Curve(new CurveKey(0f, 0f), new CurveKey(down, 0.3f), new CurveKey(TapLength, 1.5f)),
                new Curve(new CurveKey(0f, 0f), new CurveKey(down, 0.3f), new CurveKey(TapLength, 1.5f)))
            .AlphaTrack(RippleName, new Curve(new CurveKey(0f, 0f), new CurveKey(down, 0.9f), new CurveKey(TapLength, 0f)));
        var hold = new Clip("Holding", HoldLength, loop: true)
            .PositionTrack(HandName, null, new Curve(new CurveKey(0f, -4f), new CurveKey(HoldLength / 2f, -8f), new CurveKey(HoldLength, -4f)))
            .ScaleTrack(RippleName, Curve.Linear(0f, 0.4f, HoldLength, 1.8f), Curve.Linear(0f, 0.4f, HoldLength, 1.8f))
            .AlphaTrack(RippleName, Curve.Linear(0f, 0.9f, HoldLength, 0f));
        var g = new AnimationGraphBuilder("TutorialPointer");
        g.Flag("Tap").Flag("Hold");
        g.State("Hover", hover).State("Tapping", tap).State("Holding", hold);
        g.Transition("Hover", "Tapping").WhenFlag("Tap");
        g.Transition("Hover", "Holding").WhenFlag("Hold");
        g.Transition("Tapping", "Hover").WhenFlag("Tap", false);
        g.Transition("Holding", "Hover").WhenFlag("Hold", false);
        return g.Build();
    }
}
