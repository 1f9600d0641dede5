namespace Kingsmarch.Engine.Audio;

/// <summary>No sound at all: the headless host's device, and the window's when the machine has no sound device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Renders => false;

    public void Start(AudioMixer mixer) { }

    public void Update(float realSeconds) { }

    public void Dispose() { }
}
