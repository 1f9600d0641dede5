using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Audio.Synthesis;

namespace Kingsmarch.Game.Scene.Sound;

/// <summary>
/// The music, one short stereo loop per music state, rising in tension from the home screen's calm to the
/// last minute of a battle: faster, lower in key, more drums, denser and sharper lines. Each loop is four bars
/// whose notes run over the end wrap to its start, so it repeats without a seam.
/// </summary>
public static class MusicLoops
{
    private const int Bars = 4;

    /// <summary>What sets one loop apart from another.</summary>
    private sealed record Piece(
        string Name,
        float Tempo,
        float RootHz,
        int[] Scale,
        int[] Chords,
        int Drums,
        int BassPerBeat,
        int LeadPerBar,
        Waveform LeadWave,
        float PadLevel,
        float Loudness);

    // Degrees of a scale in semitones; chords name the scale degree each bar stands on.
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];

    private static readonly Piece AdventurePiece = new("Adventure", 92f, 261.63f, Major, [0, 5, 3, 4], Drums: 0, BassPerBeat: 1, LeadPerBar: 4, Waveform.Triangle, PadLevel: 0.22f, Loudness: 0.035f);
    private static readonly Piece EarlyPiece = new("EarlyBattle", 110f, 220f, Minor, [0, 5, 2, 6], Drums: 1, BassPerBeat: 2, LeadPerBar: 4, Waveform.Square, PadLevel: 0.18f, Loudness: 0.045f);
    private static readonly Piece MidPiece = new("MidBattle", 126f, 196f, Minor, [0, 3, 5, 4], Drums: 2, BassPerBeat: 2, LeadPerBar: 8, Waveform.Saw, PadLevel: 0.16f, Loudness: 0.06f);
    private static readonly Piece LatePiece = new("LateBattle", 146f, 164.81f, Phrygian, [0, 1, 0, 6], Drums: 3, BassPerBeat: 4, LeadPerBar: 8, Waveform.Saw, PadLevel: 0.14f, Loudness: 0.075f);

    public static AudioClip Adventure() => Make(AdventurePiece);

    public static AudioClip EarlyBattle() => Make(EarlyPiece);

    public static AudioClip MidBattle() => Make(MidPiece);

    public static AudioClip LateBattle() => Make(LatePiece);

    private static AudioClip Make(Piece piece)
    {
        float beat = 60f / piece.Tempo;
        float bar = beat * 4f;
        var sketch = new SoundSketch(bar * Bars, EffectRecipes.Seed(piece.Name), stereo: true, loop: true);
        for (int b = 0; b < Bars; b++)
        {
            int degree = piece.Chords[b];
            float barStart = b * bar;
            Pad(sketch, piece, barStart, bar, degree);
            Bass(sketch, piece, barStart, beat, degree);
            Lead(sketch, piece, barStart, bar, degree, b);
            Drums(sketch, piece, barStart, beat, b);
        }
        // Each piece is set to its own loudness, the calm one softest, so the music rises with the battle.
        return sketch.ToClip(piece.Name, 0.5f, piece.Loudness);
    }

    private static float Note(Piece piece, int degree, int octave = 0)
    {
        int steps = piece.Scale.Length;
        int wrapped = ((degree % steps) + steps) % steps;
        int octaves = (degree - wrapped) / steps + octave;
        return piece.RootHz * MathF.Pow(2f, (piece.Scale[wrapped] + 12 * octaves) / 12f);
    }

    private static void Pad(SoundSketch s, Piece piece, float at, float length, int degree)
    {
        ReadOnlySpan<int> chord = [0, 2, 4];
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Note(piece, degree + chord[i]);
            float pan = (i - 1) * 0.4f;
            s.Tone(at, length * 1.02f, hz, hz, Waveform.Triangle, piece.PadLevel, new Envelope(length * 0.2f, length, 0.7f, length * 0.25f), pan, vibratoHz: 4.5f, vibratoDepth: 0.003f);
        }
    }

    private static void Bass(SoundSketch s, Piece piece, float barStart, float beat, int degree)
    {
        int notes = 4 * piece.BassPerBeat;
        float step = beat / piece.BassPerBeat;
        for (int i = 0; i < notes; i++)
        {
            // The tenser pieces walk up to the fifth on the off-beats.
            int offset = piece.Drums >= 2 && i % 2 == 1 ? 4 : 0;
            float hz = Note(piece, degree + offset, -2);
            s.Tone(barStart + i * step, step * 0.9f, hz, hz, piece.Drums >= 2 ? Waveform.Saw : Waveform.Sine, 0.35f, new Envelope(0.005f, step * 0.6f, 0.3f, 0.03f));
        }
    }

    private static void Lead(SoundSketch s, Piece piece, float barStart, float bar, int degree, int barIndex)
    {
        int notes = piece.LeadPerBar;
        float step = bar / notes;
        // A fixed melodic shape over the chord, turned about a little from bar to bar.
        ReadOnlySpan<int> shape = [4, 2, 0, 2, 4, 5, 4, 7];
        for (int i = 0; i < notes; i++)
        {
            if (piece.Drums == 0 && i % 4 == 3)
            {
                continue;
            }
            int tone = degree + shape[(i + barIndex * 3) % shape.Length];
            float hz = Note(piece, tone, 1);
            float pan = ((i % 3) - 1) * 0.3f;
            s.Tone(barStart + i * step, step * 0.95f, hz, hz, piece.LeadWave, 0.11f, new Envelope(0.01f, step * 0.5f, 0.4f, 0.04f), pan, vibratoHz: 5.5f, vibratoDepth: 0.004f);
        }
    }

    private static void Drums(SoundSketch s, Piece piece, float barStart, float beat, int barIndex)
    {
        if (piece.Drums == 0)
        {
            // The calm piece has only a soft shaker on the beats.
            for (int i = 0; i < 4; i++)
            {
                s.Noise(barStart + i * beat, 0.05f, 0.05f, Envelope.Hit(0.02f), NoiseFilter.HighPass, 6000f, 6000f);
            }
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            float at = barStart + i * beat;
            bool kick = piece.Drums >= 2 || i % 2 == 0;
            if (kick)
            {
                Kick(s, at, 0.7f);
            }
            if (i % 2 == 1)
            {
                s.Noise(at, 0.15f, 0.3f + 0.08f * piece.Drums, Envelope.Hit(0.05f), NoiseFilter.BandPass, 1800f, 1500f, 0.8f)
                 .Tone(at, 0.1f, 200f, 160f, Waveform.Triangle, 0.25f, Envelope.Hit(0.04f));
            }
            if (piece.Drums >= 2)
            {
                int hats = piece.Drums >= 3 ? 4 : 2;
                for (int h = 0; h < hats; h++)
                {
                    s.Noise(at + h * beat / hats, 0.03f, 0.08f, Envelope.Hit(0.01f), NoiseFilter.HighPass, 7000f, 7000f, pan: 0.3f);
                }
            }
            if (piece.Drums >= 3)
            {
                Kick(s, at + beat * 0.5f, 0.45f);
                if (barIndex % 2 == 1 && i == 3)
                {
                    // A tom run into the next bar.
                    for (int t = 0; t < 4; t++)
                    {
                        s.Tone(at + t * beat / 4f, 0.15f, 180f - t * 25f, 120f - t * 15f, Waveform.Sine, 0.4f, Envelope.Hit(0.06f), pan: -0.3f + t * 0.2f);
                    }
                }
            }
        }
    }

    private static void Kick(SoundSketch s, float at, float level) =>
        s.Tone(at, 0.22f, 130f, 45f, Waveform.Sine, level, Envelope.Hit(0.07f));
}
