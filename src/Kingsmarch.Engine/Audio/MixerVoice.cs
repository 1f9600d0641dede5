namespace Kingsmarch.Engine.Audio;

/// <summary>One sound the mixer is playing: where it is in its clip, how loud, and how it ends.</summary>
internal struct MixerVoice
{
    public bool Active;
    public long Handle;
    public AudioClip? Clip;
    public double Position;
    public float Pitch;
    /// <summary>The volume at the start of the next block; it ramps to <see cref="TargetVolume"/> over the block.</summary>
    public float Volume;
    public float TargetVolume;
    public float Pan;
    public bool Loop;
    public bool Music;
    public AudioBus Bus;
    /// <summary>The bank's event number, or -1 for a plain source's voice, which no limit counts.</summary>
    public int EventId;
    public long Order;
    /// <summary>The fade gain, 0 to 1, moved by <see cref="FadeStep"/> every frame; a voice ends when a fade-out reaches 0.</summary>
    public float Fade;
    public float FadeStep;
    public bool Releasing;

    /// <summary>How loud the voice still is, for choosing which one gives way: a one-shot near its end counts as quiet.</summary>
    public readonly float Loudness
    {
        get
        {
            float left = Loop || Clip is null ? 1f : 1f - (float)(Position / Clip.Frames);
            return TargetVolume * Fade * left;
        }
    }
}
