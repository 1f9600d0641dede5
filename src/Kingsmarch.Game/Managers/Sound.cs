using Kingsmarch.Engine.Audio;

namespace Kingsmarch.Game.Managers;

/// <summary>A named clip of the plain sound manager.</summary>
public sealed class Sound
{
    public string id = "";
    public AudioClip? clip;
    public float volume = 1f;
}
