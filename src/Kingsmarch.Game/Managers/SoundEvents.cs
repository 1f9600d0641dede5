using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// The one call through which the game posts its named sound events on a scene object and sets its music
/// state. Each call goes to the audio layer of the object's world (the music state to that of the sound event
/// manager), and the most recent calls are kept, which tests read.
/// </summary>
public static class SoundEvents
{
    /// <summary>How many recent calls are kept; older ones give way, so a long play holds no growing list.</summary>
    public const int RecordLength = 256;

    private static readonly SoundEventRecord _record = new(RecordLength);

    /// <summary>The most recent posts and state changes, oldest first.</summary>
    public static SoundEventRecord Record => _record;

    /// <summary>Posts the event named <paramref name="eventName"/> on <paramref name="node"/>.</summary>
    public static void Post(SceneNode node, string eventName)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        _record.Add(eventName, node);
        node.World?.Audio.Post(node, eventName);
    }

    /// <summary>Sets the music state (one of the music state group's states).</summary>
    public static void SetState(string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        _record.Add(state, null);
        var manager = SoundEventManager.Instance;
        if (manager.IsPresent() && manager.Node.World is { } world)
        {
            world.Audio.SetState(AudioSystem.MusicGroup, state);
        }
    }
}
