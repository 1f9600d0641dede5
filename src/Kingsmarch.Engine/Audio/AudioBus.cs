namespace Kingsmarch.Engine.Audio;

/// <summary>The two buses every voice plays through; each is muted and resumed as a whole.</summary>
public enum AudioBus
{
    Music = 0,
    Effects = 1,
}
