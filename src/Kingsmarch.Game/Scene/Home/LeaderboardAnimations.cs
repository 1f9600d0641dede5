using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The leaderboard popup's animation graphs: the player's row lifts a little while it glides (flag
/// "Active"), and the league-change widget pops up on the old league, turns over to the new one half way
/// (its clip calls <c>ChangeLeague</c> there) and shrinks away, calling <c>Hide</c> at its end.
/// </summary>
public static class LeaderboardAnimations
{
    /// <summary>The child of the widget that its clip scales and fades.</summary>
    public const string RankChangeBody = "Body";

    public const float RowLiftTime = 0.15f;
    public const float RowLiftScale = 1.05f;

    public const float RankChangeLength = 2.6f;

    /// <summary>When the widget has turned edge-on and switches to the new league.</summary>
    public const float RankChangeSwitch = 0.9f;

    public static AnimationGraph PlayerRow { get; } = BuildPlayerRow();

    public static AnimationGraph RankChange { get; } = BuildRankChange();

    private static AnimationGraph BuildPlayerRow()
    {
        var rest = new Clip("Rest", 1f).ScaleTrack("", Curve.Constant(1f), Curve.Constant(1f));
        var lift = new Clip("Lift", RowLiftTime)
            .ScaleTrack("", Curve.EaseInOut(0f, 1f, RowLiftTime, RowLiftScale), Curve.EaseInOut(0f, 1f, RowLiftTime, RowLiftScale));
        var lifted = new Clip("Lifted", 1f).ScaleTrack("", Curve.Constant(RowLiftScale), Curve.Constant(RowLiftScale));
        var g = new AnimationGraphBuilder("LeaderboardPlayerRow");
        g.Flag("Active");
        g.State("Rest", rest).State("Lift", lift).State("Lifted", lifted);
        g.Transition("Rest", "Lift").WhenFlag("Active");
        g.Transition("Lift", "Lifted").AtExitTime(1f);
        g.Transition("Lift", "Rest").WhenFlag("Active", false);
        g.Transition("Lifted", "Rest").WhenFlag("Active", false);
        return g.Build();
    }

    private static AnimationGraph BuildRankChange()
    {
        const float popped = 0.4f;
        const float edgeOn = RankChangeSwitch;
        const float turn = 0.12f;
        const float leave = RankChangeLength - 0.35f;
        var width = new Curve(
            new CurveKey(0f, 0f), new CurveKey(0.25f, 1.15f), new CurveKey(popped, 1f),
            new CurveKey(edgeOn - turn, 1f), new CurveKey(edgeOn, 0.02f), new CurveKey(edgeOn + turn, 1f),
            new CurveKey(leave, 1f), new CurveKey(RankChangeLength, 0f));
        var height = new Curve(
            new CurveKey(0f, 0f), new CurveKey(0.25f, 1.15f), new CurveKey(popped, 1f),
            new CurveKey(leave, 1f), new CurveKey(RankChangeLength, 0f));
        var alpha = new Curve(new CurveKey(0f, 0f), new CurveKey(0.15f, 1f), new CurveKey(leave, 1f), new CurveKey(RankChangeLength, 0f));
        var show = new Clip("Show", RankChangeLength)
            .ScaleTrack(RankChangeBody, width, height)
            .AlphaTrack(RankChangeBody, alpha)
            .Event(RankChangeSwitch, "ChangeLeague")
            .Event(RankChangeLength, "Hide");
        var g = new AnimationGraphBuilder("LeaderboardRankChange");
        g.State("Show", show);
        return g.Build();
    }
}
