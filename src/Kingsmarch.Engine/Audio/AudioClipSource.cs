namespace Kingsmarch.Engine.Audio;

/// <summary>
/// A clip made by code on first use and kept: the first caller (the bank's background preparation, or a
/// post that gets there first) builds it, every other caller waits for that one build and shares it.
/// </summary>
public sealed class AudioClipSource
{
    private readonly Lazy<AudioClip> _clip;

    public AudioClipSource(string name, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _clip = new Lazy<AudioClip>(build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public AudioClipSource(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Name = clip.Name;
        _clip = new Lazy<AudioClip>(clip);
    }

    public string Name { get; }

    public bool IsMade => _clip.IsValueCreated;

    public AudioClip Clip => _clip.Value;
}
