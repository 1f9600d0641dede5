namespace Kingsmarch.Game.Tests.ScreenFlow;

/// <summary>What the test screens were told, in order, with the frame each call came in.</summary>
internal sealed class ScreenLog
{
    private readonly List<(string Call, long Frame)> _calls = new();

    public IReadOnlyList<string> Calls => _calls.Select(c => c.Call).ToArray();

    public void Add(string call, long frame) => _calls.Add((call, frame));

    public long FrameOf(string call) => _calls.First(c => c.Call == call).Frame;

    public int Count(string call) => _calls.Count(c => c.Call == call);

    public void Clear() => _calls.Clear();
}
