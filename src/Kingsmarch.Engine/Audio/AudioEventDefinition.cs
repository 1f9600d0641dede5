namespace Kingsmarch.Engine.Audio;

/// <summary>One named event of a bank: what it does, its clip, and how it plays.</summary>
public sealed class AudioEventDefinition
{
    public AudioEventDefinition(string name, AudioEventAction action)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Action = action;
    }

    public string Name { get; }

    public AudioEventAction Action { get; }

    /// <summary>The clip played by <see cref="AudioEventAction.PlayOnce"/> and <see cref="AudioEventAction.PlayLoop"/>.</summary>
    public AudioClipSource? Clip { get; init; }

    public AudioBus Bus { get; init; } = AudioBus.Effects;

    public float Volume { get; init; } = 1f;

    /// <summary>Each play is pitched up or down at random by up to this many semitones, so a crowd does not sound like one.</summary>
    public float PitchVariation { get; init; }

    /// <summary>How many plays of this event sound at once; a further one makes the oldest give way.</summary>
    public int VoiceLimit { get; init; } = 4;

    /// <summary>The loop a stop event lets go of.</summary>
    public string? TargetLoop { get; init; }

    /// <summary>The bus a mute or resume event acts on.</summary>
    public AudioBus TargetBus { get; init; }

    /// <summary>The bank's number for the event, given when it is added.</summary>
    public int Id { get; internal set; } = -1;
}
