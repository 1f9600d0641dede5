namespace Kingsmarch.Game.Tests.Fixtures;

/// <summary>A home screen that counts how often it was shown.</summary>
internal sealed class RecordingHome : Kingsmarch.Game.Home.Home
{
    public int Shown;

    public override void Setup(bool showLeaderboard, float score)
    {
        Shown++;
        // Only shown: the home screen's content is not part of the battle's world.
        Node.SetActive(true);
    }
}
