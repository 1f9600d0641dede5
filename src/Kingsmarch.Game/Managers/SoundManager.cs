using System.Collections;
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// Plays clips through plain audio sources beside the sound events: one source for music, one for one-shot
/// sounds, and two looping sources that crossfade a clip into itself for a seamless loop. It follows the
/// player's music and sound switches. Only its settings check and its music run by themselves; its play
/// operations serve the scene's controls.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance;

    public AudioSource musicSource = null!;
    public AudioSource soundSource = null!;
    public AudioSource loopingSource1 = null!;
    public AudioSource loopingSource2 = null!;
    public List<Sound> sounds = new();
    public List<Sounds> soundsRoundRobin = new();
    public AudioClip? musicClip;

    private bool _soundOn;
    private bool _musicOn;
    private Routine? _currentLoopingRoutine;

    public bool SoundOn => _soundOn;

    public bool MusicOn => _musicOn;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    protected override void OnEnabled()
    {
        EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, CheckSoundSettings);
        EventBroker.RegisterEvent(EventManagerEnum.SETTINGS_CHANGED, CheckSoundSettings);
    }

    protected override void OnDisabled()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, CheckSoundSettings);
        EventBroker.UnregisterEvent(EventManagerEnum.SETTINGS_CHANGED, CheckSoundSettings);
    }

    /// <summary>Applies the saved music and sound switches to the sources, then starts the music if it is on.</summary>
    public void CheckSoundSettings()
    {
        var data = DataManager.Instance.IsPresent() ? DataManager.Instance.data : null;
        if (data is null)
        {
            return;
        }
        _soundOn = data.allowSound;
        _musicOn = data.allowMusic;
        musicSource.Mute = !_musicOn;
        soundSource.Mute = !_soundOn;
        loopingSource1.Mute = !_soundOn;
        loopingSource2.Mute = !_soundOn;
        SetGameMusic();
    }

    /// <summary>Starts the music when it is on and not playing; turning it off only mutes it.</summary>
    public void SetGameMusic()
    {
        if (_musicOn && !musicSource.IsPlaying)
        {
            musicSource.Clip = musicClip;
            musicSource.Loop = true;
            musicSource.Play();
        }
    }

    public void PlayOneClip(AudioClip? audioClip, float volume = 1f)
    {
        if (soundSource.IsPresent() && audioClip is not null)
        {
            soundSource.PlayOneShot(audioClip, volume);
        }
    }

    public void PlayLoopingClip(AudioClip? audioClip)
    {
        loopingSource1.Loop = true;
        loopingSource1.Clip = audioClip;
        loopingSource1.Play();
    }

    public void StopLoopingClip()
    {
        if (_currentLoopingRoutine is not null)
        {
            StopRoutine(_currentLoopingRoutine);
            _currentLoopingRoutine = null;
        }
        loopingSource1.Stop();
        loopingSource1.Clip = null;
        loopingSource2.Stop();
        loopingSource2.Clip = null;
    }

    public void PlaySoundClip(string id, bool looping = false, float loopingTransition = 0f)
    {
        if (!_soundOn)
        {
            return;
        }
        var sound = FindSound(id);
        if (sound?.clip is not { } clip)
        {
            return;
        }
        if (!looping)
        {
            PlayOneClip(clip, sound.volume);
        }
        else if (loopingTransition == 0f)
        {
            PlayLoopingClip(clip);
        }
        else
        {
            if (_currentLoopingRoutine is not null)
            {
                StopRoutine(_currentLoopingRoutine);
            }
            _currentLoopingRoutine = StartRoutine(PlayLoopingClipWithTransition(sound, loopingTransition));
        }
    }

    /// <summary>
    /// Plays a clip on the first looping source and, a transition before its end, starts it again on the
    /// second and fades one into the other; then the two exchange places and the cycle begins again. The
    /// transition is kept to at most half the clip, so each cycle lasts at least half a clip.
    /// </summary>
    public IEnumerator PlayLoopingClipWithTransition(Sound sound, float transitionDuration)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var clip = sound.clip;
        if (clip is null)
        {
            yield break;
        }
        float transition = Math.Clamp(transitionDuration, 0f, clip.Length / 2f);
        while (true)
        {
            Log.Info("Play sound 1");
            loopingSource1.Clip = clip;
            loopingSource1.Volume = sound.volume;
            loopingSource1.Play();
            yield return Wait.Seconds(clip.Length - transition);

            Log.Info("Play sound 2");
            loopingSource2.Clip = clip;
            loopingSource2.Volume = 0f;
            loopingSource2.Play();
            float timer = 0f;
            while (timer < transition)
            {
                float t = Math.Clamp(timer / transition, 0f, 1f);
                loopingSource1.Volume = sound.volume * (1f - t);
                loopingSource2.Volume = sound.volume * t;
                timer += Time.DeltaTime;
                yield return null;
            }
            (loopingSource1, loopingSource2) = (loopingSource2, loopingSource1);
            loopingSource2.Stop();
        }
    }

    public void PlayRoundRobinClip(string id, float volume = -1f)
    {
        if (!_soundOn)
        {
            return;
        }
        Sounds? set = null;
        foreach (var candidate in soundsRoundRobin)
        {
            if (candidate.id == id)
            {
                set = candidate;
                break;
            }
        }
        // A set without clips has nothing to play and nowhere to turn to.
        if (set is null || set.clips is not { Length: > 0 } clips)
        {
            return;
        }
        if (set.index < 0 || set.index >= clips.Length)
        {
            set.index = 0;
        }
        if (clips[set.index] is { } clip)
        {
            PlayOneClip(clip, volume > -1f ? volume : set.volume);
        }
        set.index = (set.index + 1) % clips.Length;
    }

    public AudioClip? GetRandomClip(AudioClip?[]? clips) =>
        clips is not { Length: > 0 } ? null : clips[Random.Range(0, clips.Length)];

    private Sound? FindSound(string id)
    {
        foreach (var sound in sounds)
        {
            if (sound.id == id)
            {
                return sound;
            }
        }
        return null;
    }
}
