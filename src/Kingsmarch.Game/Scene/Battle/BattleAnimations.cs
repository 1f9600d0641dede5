using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The animation graphs of the battle screen, built once and shared by every copy. Units: a breathing idle,
/// a walking bob, an attack that lunges, strikes half way (holding the unit there, for units that stand
/// through their attack) and releases the unit at its end, and a death that
/// fades the figure out as it shrinks and hides the unit. The heads-up display: the countdown's pop, the
/// health bar's expansion and the points displays' bump.
/// </summary>
public static class BattleAnimations
{
    /// <summary>The child of a unit's body that the clips move; the animator sits on the body itself.</summary>
    public const string Figure = "Figure";

    public const float AttackLength = 0.6f;
    public const float DeathLength = 0.45f;

    /// <summary>
    /// The attack clip: its length sets how fast a unit plays it to strike once per reload. The figure draws
    /// back, lunges forward by a share of its radius (the body is scaled to it) as the blow lands, and settles.
    /// </summary>
    public static Clip UnitAttack { get; } = AttackClip("Attack");

    /// <summary>
    /// The same attack for units that stand through it (a swing, a heavy weapon, a reload): its blow holds the
    /// unit until the clip's end, so a unit whose target falls finishes its stroke before it walks on.
    /// </summary>
    public static Clip UnitAttackWithWait { get; } = AttackClip("AttackWithWait");

    public static AnimationGraph Unit { get; } = BuildUnit(UnitAttack);

    /// <summary>The graph of units whose attack holds them in place.</summary>
    public static AnimationGraph UnitHolding { get; } = BuildUnit(UnitAttackWithWait);

    public static AnimationGraph Countdown { get; } = BuildCountdown();

    public static AnimationGraph HealthBar { get; } = BuildHealthBar();

    public static AnimationGraph Points { get; } = BuildPoints();

    private static Clip AttackClip(string blow) => new Clip("Attack", AttackLength, loop: true)
        .PositionTrack(Figure, null, new Curve(
            new CurveKey(0f, 0f), new CurveKey(AttackLength * 0.3f, -0.08f), new CurveKey(AttackLength * 0.46f, 0.3f),
            new CurveKey(AttackLength * 0.62f, 0f), new CurveKey(AttackLength, 0f)))
        .Event(AttackLength * 0.5f, blow)
        .Event(AttackLength, "AttackFinished");

    private static AnimationGraph BuildUnit(Clip attack)
    {
        // Two beats over the half-second walk cycle: the peak at each step, the rest between.
        static Curve Steps(float peak, float rest) => new(
            new CurveKey(0f, rest), new CurveKey(0.125f, peak), new CurveKey(0.25f, rest), new CurveKey(0.375f, peak), new CurveKey(0.5f, rest));
        var breath = new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f, 1.025f), new CurveKey(1f, 1f));
        var sink = new Curve(new CurveKey(0f, 1f), new CurveKey(DeathLength * 0.2f, 1.12f), new CurveKey(DeathLength, 0.55f));

        // At rest the figure breathes; walking, it bobs once a step.
        var idle = new Clip("Idle", 1f, loop: true)
            .PositionTrack(Figure, null, Curve.Constant(0f))
            .ScaleTrack(Figure, breath, breath);
        var walk = new Clip("Walk", 0.5f, loop: true)
            .PositionTrack(Figure, null, Steps(0.06f, 0f))
            .ScaleTrack(Figure, Steps(1.06f, 1f), Steps(1.06f, 1f));
        // Dying, the figure jolts, tips over and fades out as it sinks.
        var death = new Clip("Death", DeathLength)
            .ScaleTrack(Figure, sink, sink)
            .RotationTrack(Figure, Curve.EaseInOut(0f, 0f, DeathLength, 35f))
            .AlphaTrack(Figure, new Curve(new CurveKey(0f, 1f), new CurveKey(DeathLength * 0.25f, 0.9f), new CurveKey(DeathLength, 0f)))
            .Event(DeathLength, "Hide");

        var g = new AnimationGraphBuilder("Unit");
        g.Flag("Walk").Flag("Attack").Trigger("Destroyed").Trigger("Hit");
        g.State("Idle", idle).State("Walk", walk).State("Attack", attack).State("Death", death);
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        g.Transition("Idle", "Attack").WhenFlag("Attack");
        g.Transition("Walk", "Attack").WhenFlag("Attack");
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false);
        g.Transition("Attack", "Idle").WhenFlag("Attack", false).AtExitTime(1f);
        return g.Build();
    }

    private static AnimationGraph BuildCountdown()
    {
        var rest = new Clip("Rest", 1f).ScaleTrack("", Curve.Constant(1f), Curve.Constant(1f));
        var appear = new Clip("Appear", 0.35f)
            .ScaleTrack("", Curve.EaseInOut(0f, 1.6f, 0.35f, 1f), Curve.EaseInOut(0f, 1.6f, 0.35f, 1f));
        var g = new AnimationGraphBuilder("Countdown");
        g.State("Rest", rest).State("Appear", appear);
        g.Transition("Appear", "Rest").AtExitTime(1f);
        return g.Build();
    }

    /// <summary>The bar under the health bar's canvas that the clips scale.</summary>
    public const string HealthBarBody = "Bar";

    /// <summary>The panel under a points display's canvas that bumps.</summary>
    public const string PointsBody = "Panel";

    private static AnimationGraph BuildHealthBar()
    {
        // Collapsed, an unhurt unit's bar is a slim full line; the first damage widens it.
        var collapsed = new Clip("Collapsed", 1f).ScaleTrack(HealthBarBody, Curve.Constant(0.7f), Curve.Constant(0.55f));
        var expanding = new Clip("Expanding", 0.2f).ScaleTrack(HealthBarBody, Curve.EaseInOut(0f, 0.7f, 0.2f, 1f), Curve.EaseInOut(0f, 0.55f, 0.2f, 1f));
        var expanded = new Clip("Expanded", 1f).ScaleTrack(HealthBarBody, Curve.Constant(1f), Curve.Constant(1f));
        var g = new AnimationGraphBuilder("HealthBar");
        g.Flag("Expand");
        g.State("Collapsed", collapsed).State("Expanding", expanding).State("Expanded", expanded);
        g.Transition("Collapsed", "Expanding").WhenFlag("Expand");
        g.Transition("Expanding", "Expanded").AtExitTime(1f);
        return g.Build();
    }

    private static AnimationGraph BuildPoints()
    {
        var rest = new Clip("Rest", 1f).ScaleTrack(PointsBody, Curve.Constant(1f), Curve.Constant(1f));
        var bump = new Clip("Bump", 0.3f)
            .ScaleTrack(PointsBody, new Curve(new CurveKey(0f, 1f), new CurveKey(0.1f, 1.3f), new CurveKey(0.3f, 1f)), new Curve(new CurveKey(0f, 1f), new CurveKey(0.1f, 1.3f), new CurveKey(0.3f, 1f)));
        var g = new AnimationGraphBuilder("Points");
        g.Trigger("Active");
        g.State("Rest", rest).State("Bump", bump);
        g.FromAnyState("Bump").WhenTriggered("Active");
        g.Transition("Bump", "Rest").AtExitTime(1f);
        return g.Build();
    }
}
