using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Audio;

/// <summary>
/// The audio layer on the main thread: events posted by name on scene objects, the state groups that
/// choose the music, the two buses, and the plain sources' voices. It keeps the books (who holds which loop,
/// which bus is muted, which music plays) and hands the mixer commands; with a device that renders nothing
/// (the headless host, a machine without sound) it keeps the books alone. Posting allocates nothing.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>The state group whose state chooses the music.</summary>
    public const string MusicGroup = "Music";

    private const float LoopFadeIn = 0.05f;
    private const float LoopFadeOut = 0.15f;
    private const float MusicFadeIn = 0.5f;
    private const float MusicFadeOut = 1f;

    private readonly GameWorld _world;
    private readonly Dictionary<string, string> _states = new(StringComparer.Ordinal);
    private readonly List<AudioEmitter> _holding = new();
    private readonly HashSet<string> _unknownEvents = new(StringComparer.Ordinal);
    private readonly bool[] _busMuted = new bool[2];
    private LoopHold[] _loops = [];
    private AudioBank? _bank;
    private IAudioDevice _device = new SilentAudioDevice();
    private WavRecorder? _recorder;
    // The music's source rather than its clip: a device that plays nothing never needs the samples made, and
    // making a loop of music costs a headless run tens of milliseconds and megabytes on its main thread.
    private AudioClipSource? _music;
    private bool _musicPlaying;
    private long _nextHandle;
    private uint _random = 0x9E3779B9u;

    public AudioSystem(GameWorld world, int voiceLimit = 32)
    {
        _world = world;
        Mixer = SilentMixer(voiceLimit);
    }

    public AudioMixer Mixer { get; private set; }

    public IAudioDevice Device => _device;

    /// <summary>World x at which an object's sounds are panned fully to one side (half the battlefield's width).</summary>
    public float PanWidth { get; set; } = 6f;

    /// <summary>How far to one side a sound at <see cref="PanWidth"/> goes (1 would silence the other ear).</summary>
    public float PanDepth { get; set; } = 0.5f;

    /// <summary>The events and music; a game sets it once. Events posted without one only reach the game's own record.</summary>
    public AudioBank? Bank
    {
        get => _bank;
        set
        {
            StopAllLoops();
            _bank = value;
            _loops = new LoopHold[value?.Events.Count ?? 0];
            if (_device.Renders)
            {
                value?.PrepareInBackground();
            }
        }
    }

    public bool MusicPlaying => _musicPlaying;

    /// <summary>The clip the music plays now, or none.</summary>
    public AudioClip? MusicClip => _musicPlaying ? _music?.Clip : null;

    public WavRecorder? Recorder => _recorder;

    public bool IsBusMuted(AudioBus bus) => _busMuted[(int)bus];

    /// <summary>The state a group is in: the last one set, else the bank's default for the group.</summary>
    public string? StateOf(string group) => _states.TryGetValue(group, out var state) ? state : _bank?.DefaultState(group);

    /// <summary>How many objects hold the loop named <paramref name="loopEvent"/>; it sounds while that is above 0.</summary>
    public int HoldersOf(string loopEvent) => _bank?.Find(loopEvent) is { } loop && loop.Id < _loops.Length ? _loops[loop.Id].Holders : 0;

    /// <summary>Every hold of every loop, over all objects.</summary>
    public int HeldLoops
    {
        get
        {
            int total = 0;
            foreach (var loop in _loops)
            {
                total += loop.Holders;
            }
            return total;
        }
    }

    public bool Holds(SceneNode node, string loopEvent) =>
        _bank?.Find(loopEvent) is { } loop && node.GetComponent<AudioEmitter>() is { } emitter && emitter.Holds(loop.Id);

    /// <summary>
    /// Replaces the device, closing the old one, with a mixer of <paramref name="voiceLimit"/> event voices (by
    /// default as many as before); loops held and music playing carry over to the new one.
    /// </summary>
    public void UseDevice(IAudioDevice? device, int? voiceLimit = null)
    {
        var old = _device;
        var tap = Mixer.Tap;
        _device = device ?? new SilentAudioDevice();
        // A fresh mixer for the new device: the old device's thread may still be inside the old one.
        Mixer = _device.Renders ? new AudioMixer(voiceLimit ?? Mixer.VoiceLimit) { Tap = tap } : SilentMixer(voiceLimit ?? Mixer.VoiceLimit);
        old.Dispose();
        _device.Start(Mixer);
        if (_device.Renders)
        {
            // Nothing is made for a device that plays nothing: headless runs never pay for the sounds.
            _bank?.PrepareInBackground();
        }
        Replay();
    }

    /// <summary>
    /// Writes everything the mixer plays to a WAV file until <see cref="StopRecording"/>. Without a device
    /// that renders, the mix is rendered on the main thread as real time passes.
    /// </summary>
    public void StartRecording(string path)
    {
        StopRecording();
        if (!_device.Renders)
        {
            UseDevice(new ClockedAudioDevice());
        }
        _recorder = new WavRecorder(path);
        Mixer.Tap = _recorder;
    }

    public void StopRecording()
    {
        if (_recorder is null)
        {
            return;
        }
        Mixer.Tap = null;
        _recorder.Dispose();
        string lost = _recorder.DroppedFrames > 0 ? $", {_recorder.DroppedFrames / (double)AudioFormat.SampleRate:0.0} s lost while the game stalled" : "";
        _world.Log.Info($"Sound recorded to {_recorder.Path} ({_recorder.Seconds:0.0} s{lost})");
        _recorder = null;
    }

    /// <summary>Ends the recording and lets the device go; the system stays usable, silent.</summary>
    public void Close()
    {
        StopRecording();
        UseDevice(null);
    }

    void IFrameSystem.Step(float deltaTime)
    {
        // Sound follows real time: a frozen or sped-up game still plays its music at its own pace.
        _device.Update(_world.Time.UnscaledDeltaTime);
        _recorder?.Flush();
    }

    // ---- Events ----

    /// <summary>Posts the event named <paramref name="eventName"/> on <paramref name="node"/>.</summary>
    public void Post(SceneNode node, string eventName)
    {
        var bank = _bank;
        if (bank is null)
        {
            return;
        }
        var definition = bank.Find(eventName);
        if (definition is null)
        {
            if (_unknownEvents.Add(eventName))
            {
                _world.Log.Warning($"No sound event '{eventName}' in the bank");
            }
            return;
        }
        switch (definition.Action)
        {
            case AudioEventAction.PlayOnce:
                PlayOnce(node, definition);
                break;
            case AudioEventAction.PlayLoop:
                HoldLoop(node, definition);
                break;
            case AudioEventAction.StopLoop:
                if (definition.TargetLoop is { } target && bank.Find(target) is { } loop
                    && node.GetComponent<AudioEmitter>() is { } emitter && emitter.RemoveHold(loop.Id))
                {
                    LetGo(loop);
                    if (emitter.Loops.Count == 0)
                    {
                        _holding.Remove(emitter);
                    }
                }
                break;
            case AudioEventAction.MuteBus:
            case AudioEventAction.ResumeBus:
                SetBusMuted(definition.TargetBus, definition.Action == AudioEventAction.MuteBus);
                break;
            case AudioEventAction.PlayMusic:
                _musicPlaying = true;
                ApplyMusic(MusicFadeIn);
                break;
            case AudioEventAction.StopMusic:
                _musicPlaying = false;
                _music = null;
                Send(new AudioCommand { Kind = AudioCommandKind.SetMusic, Fade = MusicFadeOut });
                break;
        }
    }

    /// <summary>Sets the state of a group; a new music state crossfades into its music.</summary>
    public void SetState(string group, string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(group);
        ArgumentException.ThrowIfNullOrEmpty(state);
        _states[group] = state;
        if (group == MusicGroup && _musicPlaying)
        {
            ApplyMusic(_bank?.MusicCrossfade ?? 2f);
        }
    }

    /// <summary>Lets go of every loop on every object (a battle that ends leaves no engine running).</summary>
    public void StopAllLoops()
    {
        for (int i = _holding.Count - 1; i >= 0; i--)
        {
            if (i < _holding.Count)
            {
                ReleaseAll(_holding[i]);
            }
        }
        _holding.Clear();
    }

    internal void ReleaseAll(AudioEmitter emitter)
    {
        var bank = _bank;
        var loops = emitter.Loops;
        if (bank is not null)
        {
            for (int i = 0; i < loops.Count; i++)
            {
                if (loops[i] < _loops.Length)
                {
                    LetGo(bank.ById(loops[i]));
                }
            }
        }
        emitter.ClearHolds();
        _holding.Remove(emitter);
    }

    private void PlayOnce(SceneNode node, AudioEventDefinition definition)
    {
        if (!_device.Renders || definition.Clip is null)
        {
            return;
        }
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.StartVoice,
            Handle = ++_nextHandle,
            Clip = definition.Clip.Clip,
            Bus = definition.Bus,
            Volume = definition.Volume,
            Pitch = Pitch(definition.PitchVariation),
            Pan = PanOf(node),
            EventId = definition.Id,
            EventLimit = definition.VoiceLimit,
        });
    }

    private void HoldLoop(SceneNode node, AudioEventDefinition loop)
    {
        // A loop on an object that is not shown would never be let go by its deactivation.
        if (!node.ActiveInHierarchy || node.World != _world || loop.Id >= _loops.Length)
        {
            return;
        }
        var emitter = node.GetComponent<AudioEmitter>() ?? node.Add(new AudioEmitter { Owner = this });
        if (emitter.Holds(loop.Id))
        {
            return;
        }
        if (emitter.Loops.Count == 0)
        {
            _holding.Add(emitter);
        }
        emitter.AddHold(loop.Id);
        ref var hold = ref _loops[loop.Id];
        hold.Holders++;
        if (hold.Holders == 1)
        {
            hold.Handle = ++_nextHandle;
            StartLoopVoice(loop, hold);
        }
        else
        {
            Send(new AudioCommand { Kind = AudioCommandKind.SetVoiceVolume, Handle = hold.Handle, Volume = LoopVolume(loop, hold.Holders) });
        }
    }

    private void LetGo(AudioEventDefinition loop)
    {
        ref var hold = ref _loops[loop.Id];
        if (hold.Holders == 0)
        {
            return;
        }
        hold.Holders--;
        Send(hold.Holders == 0
            ? new AudioCommand { Kind = AudioCommandKind.StopVoice, Handle = hold.Handle, Fade = LoopFadeOut }
            : new AudioCommand { Kind = AudioCommandKind.SetVoiceVolume, Handle = hold.Handle, Volume = LoopVolume(loop, hold.Holders) });
    }

    private void StartLoopVoice(AudioEventDefinition loop, in LoopHold hold)
    {
        if (loop.Clip is null || !_device.Renders)
        {
            return;
        }
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.StartVoice,
            Handle = hold.Handle,
            Clip = loop.Clip.Clip,
            Bus = loop.Bus,
            Volume = LoopVolume(loop, hold.Holders),
            Pitch = 1f,
            Loop = true,
            EventId = loop.Id,
            EventLimit = loop.VoiceLimit,
            Fade = LoopFadeIn,
        });
    }

    /// <summary>A crowd holding one loop sounds somewhat louder than one holder, never much.</summary>
    private static float LoopVolume(AudioEventDefinition loop, int holders) =>
        loop.Volume * MathF.Min(1.5f, 0.75f + 0.25f * MathF.Sqrt(holders));

    private void SetBusMuted(AudioBus bus, bool muted)
    {
        _busMuted[(int)bus] = muted;
        Send(new AudioCommand { Kind = AudioCommandKind.SetBus, Bus = bus, Volume = muted ? 0f : 1f });
    }

    private void ApplyMusic(float fade)
    {
        var state = StateOf(MusicGroup);
        var music = state is null ? null : _bank?.MusicOf(MusicGroup, state);
        if (ReferenceEquals(music, _music))
        {
            return;
        }
        _music = music;
        if (!_device.Renders)
        {
            return;
        }
        var clip = music?.Clip;
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.SetMusic,
            Handle = ++_nextHandle,
            Clip = clip,
            Bus = AudioBus.Music,
            Volume = 1f,
            Pitch = 1f,
            Loop = true,
            Music = true,
            EventId = -1,
            Fade = fade,
        });
    }

    /// <summary>Gives a new device's mixer what the game holds now.</summary>
    private void Replay()
    {
        if (!_device.Renders)
        {
            return;
        }
        for (int bus = 0; bus < _busMuted.Length; bus++)
        {
            if (_busMuted[bus])
            {
                Send(new AudioCommand { Kind = AudioCommandKind.SetBus, Bus = (AudioBus)bus, Volume = 0f });
            }
        }
        if (_musicPlaying)
        {
            _music = null;
            ApplyMusic(MusicFadeIn);
        }
        if (_bank is { } bank)
        {
            for (int i = 0; i < _loops.Length; i++)
            {
                if (_loops[i].Holders > 0)
                {
                    StartLoopVoice(bank.ById(i), _loops[i]);
                }
            }
        }
    }

    // ---- Plain sources ----

    internal long StartSourceVoice(AudioClip clip, AudioBus bus, float volume, bool loop)
    {
        long handle = ++_nextHandle;
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.StartVoice,
            Handle = handle,
            Clip = clip,
            Bus = bus,
            Volume = volume,
            Pitch = 1f,
            Loop = loop,
            EventId = -1,
        });
        return handle;
    }

    internal void StopVoice(long handle) =>
        Send(new AudioCommand { Kind = AudioCommandKind.StopVoice, Handle = handle, Fade = AudioMixer.GiveWayFade });

    internal void SetVoiceVolume(long handle, float volume) =>
        Send(new AudioCommand { Kind = AudioCommandKind.SetVoiceVolume, Handle = handle, Volume = volume });

    // ---- Helpers ----

    /// <summary>A mixer that is never sent anything: every world has one, so it is kept small.</summary>
    private static AudioMixer SilentMixer(int voiceLimit) => new(voiceLimit, commandCapacity: 2);

    private void Send(in AudioCommand command)
    {
        if (_device.Renders)
        {
            Mixer.Commands.TryWrite(command);
        }
    }

    private float PanOf(SceneNode node) => Math.Clamp(node.Position.X / PanWidth, -1f, 1f) * PanDepth;

    /// <summary>A pitch ratio up to <paramref name="semitones"/> either way, from a generator of the layer's own (no allocation, no shared state).</summary>
    private float Pitch(float semitones)
    {
        if (semitones <= 0f)
        {
            return 1f;
        }
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        float unit = (_random & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        return MathF.Pow(2f, unit * semitones / 12f);
    }

    private struct LoopHold
    {
        public int Holders;
        public long Handle;
    }
}
