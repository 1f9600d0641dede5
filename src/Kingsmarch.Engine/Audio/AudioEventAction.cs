namespace Kingsmarch.Engine.Audio;

/// <summary>What posting an event does.</summary>
public enum AudioEventAction
{
    /// <summary>Plays its clip once on the object.</summary>
    PlayOnce,

    /// <summary>Holds its looping clip on the object until the stop event, or until the object is deactivated.</summary>
    PlayLoop,

    /// <summary>Lets go of the loop named by the event's target on the object.</summary>
    StopLoop,

    /// <summary>Mutes the bus named by the event's target.</summary>
    MuteBus,

    /// <summary>Resumes the bus named by the event's target.</summary>
    ResumeBus,

    /// <summary>Starts the music, which then follows the music state.</summary>
    PlayMusic,

    /// <summary>Stops the music.</summary>
    StopMusic,
}
