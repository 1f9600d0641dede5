using Kingsmarch.Game.Animation;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>What the leaderboard popup showed, frame by frame: when the placeholder was out, the row lifted, and the place it showed.</summary>
internal sealed class GlideRecord
{
    public readonly List<(double Time, bool Placeholder, bool Lifted, string Place, float RowY)> Frames = new();

    public static GlideRecord Run(LeaderboardWorld world, float seconds)
    {
        var record = new GlideRecord();
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            world.Frame();
            record.Frames.Add((world.World.Time.Time, world.Placeholder.ActiveSelf,
                world.Popup._playerAnimator.GetFlag(AnimationHash.Active), world.PlayerPlace, world.PlayerRow.LocalPosition.Y));
        }
        return record;
    }

    /// <summary>The time of the first frame that shows the state, or NaN.</summary>
    public double FirstTime(Func<(double Time, bool Placeholder, bool Lifted, string Place, float RowY), bool> state)
    {
        foreach (var frame in Frames)
        {
            if (state(frame))
            {
                return frame.Time;
            }
        }
        return double.NaN;
    }

    public double RebindTime => FirstTime(f => f.Placeholder);

    public double LiftTime => FirstTime(f => f.Lifted);

    /// <summary>The first frame after the lift in which the row is back in the layout.</summary>
    public double SettleTime
    {
        get
        {
            double lift = LiftTime;
            return FirstTime(f => f.Time > lift && !f.Lifted && !f.Placeholder);
        }
    }

    /// <summary>The places shown while the row moved, as numbers.</summary>
    public List<int> PlacesWhileLifted()
    {
        var places = new List<int>();
        foreach (var frame in Frames)
        {
            if (frame.Lifted)
            {
                places.Add(int.Parse(frame.Place.TrimStart('#'), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture));
            }
        }
        return places;
    }
}
