namespace Kingsmarch.Engine.Audio;

/// <summary>One change the game asks of the mixer, handed from the main thread to the mixer's thread.</summary>
internal struct AudioCommand
{
    public AudioCommandKind Kind;
    public long Handle;
    public AudioClip? Clip;
    public AudioBus Bus;
    public float Volume;
    public float Pitch;
    public float Pan;
    public bool Loop;
    public bool Music;
    public int EventId;
    public int EventLimit;
    /// <summary>Seconds to fade in (start, music) or out (stop).</summary>
    public float Fade;
}
