/*
 * Selects how the mixer applies a queued command.
 */
namespace Kingsmarch.Engine.Audio;

internal enum AudioCommandKind
{
    StartVoice,
    StopVoice,
    SetVoiceVolume,
    SetBus,
    /// <summary>
    /// A null clip only fades music out.
    /// </summary>
    SetMusic,
    StopAll,
}
