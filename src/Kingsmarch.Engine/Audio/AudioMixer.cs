namespace Kingsmarch.Engine.Audio;

/// <summary>
/// Renders every voice into one stereo stream, block by block, on whichever thread the device calls it from
/// (the device's own, or the main thread for offline and clocked rendering). Changes arrive as commands
/// through a lock-free queue and are applied at the start of each render. Each voice goes to its bus; the two
/// buses ramp their gain over one block when muted or resumed; the sum passes a limiter that keeps every
/// sample inside ±<see cref="Ceiling"/>. Nothing is allocated once the mixer is made.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>No output sample is louder than this.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Seconds a voice that gives way to another takes to fade out, so it leaves without a click.</summary>
    public const float GiveWayFade = 0.006f;

    private const float LimiterRelease = 0.02f;

    private readonly MixerVoice[] _voices;
    private readonly float[] _music = new float[AudioFormat.BlockFrames * 2];
    private readonly float[] _effects = new float[AudioFormat.BlockFrames * 2];
    private readonly float[] _busGain = [1f, 1f];
    private readonly float[] _busTarget = [1f, 1f];
    private float _limiterGain = 1f;
    private long _order;
    private int _soundingEventVoices;
    private int _activeVoices;
    private long _framesRendered;
    private IAudioTap? _tap;

    /// <param name="voiceLimit">How many event voices sound at once; plain sources and the music are not counted.</param>
    public AudioMixer(int voiceLimit = 32, int commandCapacity = 8192)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceLimit, 1);
        VoiceLimit = voiceLimit;
        // Room for every sounding voice, as many fading out, and the sources and music beside them.
        _voices = new MixerVoice[voiceLimit * 2 + 16];
        Commands = new AudioCommandQueue(commandCapacity);
    }

    public int VoiceLimit { get; }

    internal AudioCommandQueue Commands { get; }

    /// <summary>Event voices sounding after the last render (those fading out after giving way not counted).</summary>
    public int SoundingEventVoices => Volatile.Read(ref _soundingEventVoices);

    /// <summary>Every voice after the last render, fading ones included.</summary>
    public int ActiveVoices => Volatile.Read(ref _activeVoices);

    /// <summary>The most event voices that sounded at once since the mixer was made.</summary>
    public int PeakEventVoices { get; private set; }

    public long FramesRendered => Volatile.Read(ref _framesRendered);

    /// <summary>Gets every rendered block; set from any thread.</summary>
    public IAudioTap? Tap
    {
        get => Volatile.Read(ref _tap);
        set => Volatile.Write(ref _tap, value);
    }

    /// <summary>Voices of one event sounding now; only for a mixer rendered on the caller's thread.</summary>
    internal int SoundingVoicesOf(int eventId)
    {
        int count = 0;
        foreach (var voice in _voices)
        {
            if (voice.Active && !voice.Releasing && voice.EventId == eventId)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        ApplyCommands();
        int framesLeft = output.Length / 2;
        int offset = 0;
        while (framesLeft > 0)
        {
            int frames = Math.Min(framesLeft, AudioFormat.BlockFrames);
            RenderBlock(output.Slice(offset * 2, frames * 2), frames);
            offset += frames;
            framesLeft -= frames;
        }
        output[(offset * 2)..].Clear();
        CountVoices();
        Volatile.Write(ref _framesRendered, _framesRendered + offset);
        Tap?.Write(output);
    }

    private void RenderBlock(Span<float> output, int frames)
    {
        var music = _music.AsSpan(0, frames * 2);
        var effects = _effects.AsSpan(0, frames * 2);
        music.Clear();
        effects.Clear();
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (voice.Active)
            {
                MixVoice(ref voice, voice.Bus == AudioBus.Music ? music : effects, frames);
            }
        }

        float peak = 0f;
        float musicGain = _busGain[0], musicStep = (_busTarget[0] - musicGain) / frames;
        float effectsGain = _busGain[1], effectsStep = (_busTarget[1] - effectsGain) / frames;
        for (int f = 0; f < frames; f++)
        {
            musicGain += musicStep;
            effectsGain += effectsStep;
            int l = f * 2;
            float left = music[l] * musicGain + effects[l] * effectsGain;
            float right = music[l + 1] * musicGain + effects[l + 1] * effectsGain;
            output[l] = left;
            output[l + 1] = right;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(left), MathF.Abs(right)));
        }
        _busGain[0] = _busTarget[0];
        _busGain[1] = _busTarget[1];
        Limit(output, peak);
    }

    /// <summary>
    /// The block's peak is known before its gain is chosen, so the limiter never lets a sample past the
    /// ceiling: it cuts at once when the block is too loud and recovers slowly, never faster than the peak allows.
    /// </summary>
    private void Limit(Span<float> block, float peak)
    {
        float start = _limiterGain;
        // A hair under the ceiling, so rounding never lifts a sample past it.
        float allowed = peak > 0f ? Ceiling * 0.9999f / peak : float.MaxValue;
        float end = MathF.Min(1f, MathF.Min(start + (1f - start) * LimiterRelease, allowed));
        if (end < start)
        {
            start = end;
        }
        _limiterGain = end;
        if (start == 1f && end == 1f)
        {
            return;
        }
        int frames = block.Length / 2;
        float step = (end - start) / frames;
        float gain = start;
        for (int f = 0; f < frames; f++)
        {
            gain += step;
            block[f * 2] *= gain;
            block[f * 2 + 1] *= gain;
        }
    }

    private static void MixVoice(ref MixerVoice voice, Span<float> destination, int frames)
    {
        var clip = voice.Clip!;
        var samples = clip.Samples;
        int clipFrames = clip.Frames;
        bool stereo = clip.Channels == 2;
        float volume = voice.Volume;
        float volumeStep = (voice.TargetVolume - volume) / frames;
        float panLeft = voice.Pan <= 0f ? 1f : 1f - voice.Pan;
        float panRight = voice.Pan >= 0f ? 1f : 1f + voice.Pan;
        double position = voice.Position;
        double pitch = voice.Pitch;
        float fade = voice.Fade;
        float fadeStep = voice.FadeStep;
        bool loop = voice.Loop;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            int index = (int)position;
            float fraction = (float)(position - index);
            int next = index + 1;
            if (next >= clipFrames)
            {
                next = loop ? 0 : index;
            }
            float left, right;
            if (stereo)
            {
                float l0 = samples[index * 2], r0 = samples[index * 2 + 1];
                left = l0 + (samples[next * 2] - l0) * fraction;
                right = r0 + (samples[next * 2 + 1] - r0) * fraction;
            }
            else
            {
                float s0 = samples[index];
                float mono = s0 + (samples[next] - s0) * fraction;
                left = mono * panLeft;
                right = mono * panRight;
            }
            float gain = volume * fade;
            destination[f * 2] += left * gain;
            destination[f * 2 + 1] += right * gain;
            volume += volumeStep;
            if (fadeStep != 0f)
            {
                fade += fadeStep;
                if (fade >= 1f)
                {
                    fade = 1f;
                    fadeStep = 0f;
                }
                else if (fade <= 0f)
                {
                    ended = true;
                    break;
                }
            }
            position += pitch;
            if (position >= clipFrames)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                position -= clipFrames;
            }
        }
        if (ended)
        {
            voice = default;
            return;
        }
        voice.Position = position;
        voice.Volume = voice.TargetVolume;
        voice.Fade = fade;
        voice.FadeStep = fadeStep;
    }

    private void ApplyCommands()
    {
        while (Commands.TryRead(out var command))
        {
            switch (command.Kind)
            {
                case AudioCommandKind.StartVoice:
                    StartVoice(command);
                    break;
                case AudioCommandKind.StopVoice:
                    StopVoice(command.Handle, command.Fade);
                    break;
                case AudioCommandKind.SetVoiceVolume:
                    SetVoiceVolume(command.Handle, command.Volume);
                    break;
                case AudioCommandKind.SetBus:
                    _busTarget[(int)command.Bus] = command.Volume;
                    break;
                case AudioCommandKind.SetMusic:
                    SetMusic(command);
                    break;
                case AudioCommandKind.StopAll:
                    for (int i = 0; i < _voices.Length; i++)
                    {
                        if (_voices[i].Active)
                        {
                            Release(ref _voices[i], command.Fade);
                        }
                    }
                    break;
            }
        }
    }

    private void StartVoice(in AudioCommand command)
    {
        if (command.Clip is null)
        {
            return;
        }
        if (command.EventId >= 0 && !MakeRoomFor(command.EventId, command.EventLimit))
        {
            return;
        }
        int slot = FreeSlot();
        if (slot < 0)
        {
            return;
        }
        _voices[slot] = new MixerVoice
        {
            Active = true,
            Handle = command.Handle,
            Clip = command.Clip,
            Pitch = command.Pitch > 0f ? command.Pitch : 1f,
            Volume = command.Volume,
            TargetVolume = command.Volume,
            Pan = Math.Clamp(command.Pan, -1f, 1f),
            Loop = command.Loop,
            Music = command.Music,
            Bus = command.Bus,
            EventId = command.EventId,
            Order = ++_order,
            Fade = command.Fade > 0f ? 0f : 1f,
            FadeStep = command.Fade > 0f ? 1f / (command.Fade * AudioFormat.SampleRate) : 0f,
        };
    }

    /// <summary>
    /// Keeps the event's own limit and the total limit: the oldest voice of the same event gives way first,
    /// else the quietest sounding one-shot. False when nothing can give way (every voice a loop).
    /// </summary>
    private bool MakeRoomFor(int eventId, int eventLimit)
    {
        int sameEvent = 0, total = 0;
        int oldestSame = -1, quietest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.Active || voice.Releasing || voice.EventId < 0)
            {
                continue;
            }
            total++;
            if (voice.EventId == eventId)
            {
                sameEvent++;
                if (oldestSame < 0 || voice.Order < _voices[oldestSame].Order)
                {
                    oldestSame = i;
                }
            }
            if (!voice.Loop && (quietest < 0 || voice.Loudness < _voices[quietest].Loudness
                || (voice.Loudness == _voices[quietest].Loudness && voice.Order < _voices[quietest].Order)))
            {
                quietest = i;
            }
        }
        if (eventLimit > 0 && sameEvent >= eventLimit)
        {
            Release(ref _voices[oldestSame], GiveWayFade);
            return true;
        }
        if (total < VoiceLimit)
        {
            return true;
        }
        if (quietest < 0)
        {
            return false;
        }
        Release(ref _voices[quietest], GiveWayFade);
        return true;
    }

    /// <summary>A free slot, else the fading voice closest to silence, cut short.</summary>
    private int FreeSlot()
    {
        int faintest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                return i;
            }
            if (_voices[i].Releasing && (faintest < 0 || _voices[i].Fade < _voices[faintest].Fade))
            {
                faintest = i;
            }
        }
        return faintest;
    }

    private void StopVoice(long handle, float fade)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Handle == handle)
            {
                Release(ref _voices[i], fade);
            }
        }
    }

    private void SetVoiceVolume(long handle, float volume)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Handle == handle)
            {
                _voices[i].TargetVolume = volume;
            }
        }
    }

    private static void Release(ref MixerVoice voice, float fade)
    {
        if (voice.Releasing)
        {
            return;
        }
        voice.Releasing = true;
        float frames = MathF.Max(1f, fade * AudioFormat.SampleRate);
        voice.FadeStep = -MathF.Max(voice.Fade, 1e-3f) / frames;
        if (voice.Fade <= 0f)
        {
            voice = default;
        }
    }

    /// <summary>The music changes clip with a crossfade: the playing one fades out while the new one fades in.</summary>
    private void SetMusic(in AudioCommand command)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (voice.Active && voice.Music && !voice.Releasing)
            {
                if (ReferenceEquals(voice.Clip, command.Clip))
                {
                    return;
                }
                Release(ref voice, command.Fade);
            }
        }
        if (command.Clip is not null)
        {
            StartVoice(command);
        }
    }

    private void CountVoices()
    {
        int sounding = 0, active = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active)
            {
                active++;
                if (!_voices[i].Releasing && _voices[i].EventId >= 0)
                {
                    sounding++;
                }
            }
        }
        PeakEventVoices = Math.Max(PeakEventVoices, sounding);
        Volatile.Write(ref _soundingEventVoices, sounding);
        Volatile.Write(ref _activeVoices, active);
    }
}
