using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Audio;

/// <summary>
/// A plain audio source on an object: a clip, a volume, a loop flag and a mute flag; it plays its clip,
/// plays other clips once on top, and stops. Whether it is playing is worked out here from the clip's length
/// and the real time since it started, so the game never waits on the mixer's thread. It stops when its
/// object is deactivated.
/// </summary>
public sealed class AudioSource : Component
{
    private const int OneShotsKept = 8;

    private readonly long[] _oneShots = new long[OneShotsKept];
    private readonly float[] _oneShotVolumes = new float[OneShotsKept];
    private int _nextOneShot;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private long _handle;
    private bool _playing;
    private double _startedAt;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>0 to 1; changing it while playing reaches the sound within one mixer block.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_playing)
            {
                Audio?.SetVoiceVolume(_handle, Effective(_volume));
            }
        }
    }

    public bool Loop { get; set; }

    /// <summary>A muted source goes on playing, silently; unmuting it does not restart it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
            {
                return;
            }
            _mute = value;
            var audio = Audio;
            if (audio is null)
            {
                return;
            }
            if (_playing)
            {
                audio.SetVoiceVolume(_handle, Effective(_volume));
            }
            for (int i = 0; i < OneShotsKept; i++)
            {
                if (_oneShots[i] != 0)
                {
                    audio.SetVoiceVolume(_oneShots[i], Effective(_oneShotVolumes[i]));
                }
            }
        }
    }

    public AudioBus Bus { get; set; } = AudioBus.Effects;

    public bool IsPlaying
    {
        get
        {
            if (!_playing || _clip is null)
            {
                return false;
            }
            if (Loop)
            {
                return true;
            }
            return NodeOrNull?.World is { } world && world.Time.RealTimeSinceStart - _startedAt < _clip.Length;
        }
    }

    /// <summary>Plays the clip from its start, replacing what the source played before.</summary>
    public void Play()
    {
        StopVoice();
        var audio = Audio;
        if (_clip is null || audio is null || !IsActiveAndEnabled)
        {
            return;
        }
        _handle = audio.StartSourceVoice(_clip, Bus, Effective(_volume), Loop);
        _playing = true;
        _startedAt = World.Time.RealTimeSinceStart;
    }

    /// <summary>Plays a clip once at a volume, over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var audio = Audio;
        if (audio is null || !IsActiveAndEnabled)
        {
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        int slot = _nextOneShot++ % OneShotsKept;
        _oneShots[slot] = audio.StartSourceVoice(clip, Bus, Effective(volume), loop: false);
        _oneShotVolumes[slot] = volume;
    }

    public void Stop()
    {
        StopVoice();
        var audio = Audio;
        for (int i = 0; i < OneShotsKept; i++)
        {
            if (_oneShots[i] != 0)
            {
                audio?.StopVoice(_oneShots[i]);
                _oneShots[i] = 0;
            }
        }
    }

    protected internal override void OnDisabled() => Stop();

    private void StopVoice()
    {
        if (_playing)
        {
            Audio?.StopVoice(_handle);
            _playing = false;
        }
    }

    private float Effective(float volume) => _mute ? 0f : volume;

    private AudioSystem? Audio => NodeOrNull?.World?.Audio;
}
