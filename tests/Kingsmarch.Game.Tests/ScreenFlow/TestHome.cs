using System.Globalization;

namespace Kingsmarch.Game.Tests.ScreenFlow;

using Kingsmarch.Game.Home;

/// <summary>A home screen that only notes what the screen flow asks of it.</summary>
internal sealed class TestHome : Home
{
    public ScreenLog Screens = new();

    public override void Setup(bool showLeaderboard, float score)
    {
        Screens.Add(string.Create(CultureInfo.InvariantCulture, $"Home.Setup({showLeaderboard}, {score})"), World.Time.FrameCount);
        Node.SetActive(true);
    }

    public override void Hide()
    {
        Screens.Add("Home.Hide", Node.World?.Time.FrameCount ?? 0);
        Node.SetActive(false);
    }
}
