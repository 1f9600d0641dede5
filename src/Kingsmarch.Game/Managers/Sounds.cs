using Kingsmarch.Engine.Audio;

namespace Kingsmarch.Game.Managers;

/// <summary>A named set of clips the plain sound manager plays in turn.</summary>
public sealed class Sounds
{
    public string id = "";
    public AudioClip?[] clips = [];
    public float volume = 1f;

    /// <summary>The next clip to play; kept by the manager, not set in the scene.</summary>
    public int index;
}
