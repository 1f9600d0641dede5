namespace Kingsmarch.Engine.Audio;

/// <summary>Where the mix goes: a sound card, a file, a test's buffer, or nowhere.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether anything renders the mix; without, the audio layer keeps its books but sends the mixer nothing.</summary>
    bool Renders { get; }

    /// <summary>Begins taking the mixer's output.</summary>
    void Start(AudioMixer mixer);

    /// <summary>Once per frame on the main thread, with the real time the frame took.</summary>
    void Update(float realSeconds);
}
