using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The animation graphs of the shots, shared by every copy. In flight the glow throbs (and a thrown stone
/// tumbles); on the trigger "Hit" the shot vanishes and its burst plays: the flash swells and fades, the shock
/// ring races out to the splash's edge, the debris flies and settles, and the clip's end event puts the
/// shot away. The burst's own size is set per shot; the clips only play it from small to full.
/// </summary>
public static class ProjectileAnimations
{
    /// <summary>The shot's picture: its body, its glow and its shadow; the animator sits on its parent.</summary>
    public const string Figure = "Figure";

    public const string Token = Figure + "/Token";
    public const string Glow = Figure + "/Glow";

    /// <summary>The hit burst, shown only while the hit plays.</summary>
    public const string Burst = "Burst";

    public const string Flash = Burst + "/Flash";
    public const string Ring = Burst + "/Ring";
    public const string Debris = Burst + "/Debris";

    public const float FlyLength = 0.6f;
    public const float HitLength = 0.45f;

    /// <summary>Shots that keep their heading.</summary>
    public static AnimationGraph Straight { get; } = Build("Projectile", spins: false);

    /// <summary>Shots that tumble as they fly.</summary>
    public static AnimationGraph Tumbling { get; } = Build("Tumbling Projectile", spins: true);

    /// <summary>The flying points' gem: a steady twinkle, its glint turning.</summary>
    public static AnimationGraph Sparkle { get; } = BuildSparkle();

    public const string Glint = "Glint";

    private static AnimationGraph BuildSparkle()
    {
        const float length = 0.5f;
        var pulse = new Curve(new CurveKey(0f, 0.92f), new CurveKey(length * 0.5f, 1.15f), new CurveKey(length, 0.92f));
        var twinkle = new Clip("Twinkle", length, loop: true)
            .ScaleTrack("", pulse, pulse)
            .RotationTrack(Glint, Curve.Linear(0f, 0f, length, 90f));
        var g = new AnimationGraphBuilder("Sparkle");
        g.State("Twinkle", twinkle);
        return g.Build();
    }

    private static AnimationGraph Build(string name, bool spins)
    {
        var throb = new Curve(new CurveKey(0f, 1f), new CurveKey(FlyLength * 0.25f, 1.2f), new CurveKey(FlyLength * 0.5f, 0.9f), new CurveKey(FlyLength * 0.75f, 1.2f), new CurveKey(FlyLength, 1f));
        var fly = new Clip("Fly", FlyLength, loop: true).ScaleTrack(Glow, throb, throb);
        if (spins)
        {
            fly.RotationTrack(Token, Curve.Linear(0f, 0f, FlyLength, 360f));
        }

        var hit = new Clip("Hit", HitLength)
            .ActiveTrack(Figure, (0f, false))
            .ActiveTrack(Burst, (0f, true))
            .ScaleTrack(Flash, Swell(0.35f, 1f, 0.16f), Swell(0.35f, 1f, 0.16f))
            .AlphaTrack(Flash, new Curve(new CurveKey(0f, 1f), new CurveKey(0.1f, 1f), new CurveKey(0.3f, 0f)))
            .ScaleTrack(Ring, Swell(0.3f, 1.08f, 0.3f), Swell(0.3f, 1.08f, 0.3f))
            .AlphaTrack(Ring, new Curve(new CurveKey(0f, 0.9f), new CurveKey(0.34f, 0f)))
            .ScaleTrack(Debris, Swell(0.25f, 1f, 0.36f), Swell(0.25f, 1f, 0.36f))
            .AlphaTrack(Debris, new Curve(new CurveKey(0f, 1f), new CurveKey(0.22f, 1f), new CurveKey(HitLength, 0f)))
            .Event(HitLength, "Hide");

        var g = new AnimationGraphBuilder(name);
        g.Trigger("Hit");
        g.State("Fly", fly).State("Hit", hit);
        g.FromAnyState("Hit").WhenTriggered("Hit");
        return g.Build();
    }

    /// <summary>Grows fast and slows as it reaches its size, like a blast.</summary>
    private static Curve Swell(float from, float to, float time)
    {
        float slope = 2.2f * (to - from) / time;
        return new Curve(new CurveKey(0f, from, slope, slope), new CurveKey(time, to, 0f, 0f));
    }
}
