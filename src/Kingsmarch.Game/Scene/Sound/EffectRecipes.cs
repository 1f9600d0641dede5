/*
 * Synthesises the game's sound effects by name. Make asks Sketch for the recipe, and Sketch hashes
 * the name into a noise seed, picks one switch arm and lays tones, noise and bells on a new
 * SoundSketch, which Make then turns into a clip. The helpers below the switch add their layers to
 * the sketch they are given and return that same sketch, which is what lets recipes chain them.
 * Times are seconds from the start of the sketch, and pitches are in hertz. Movement loops use the
 * same helpers but start from a looping sketch whose layers are arranged to meet again at the end.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Audio.Synthesis;

namespace Kingsmarch.Game.Scene.Sound;

/// <summary>
/// Every sound effect of the game, drawn by code: each event name has its own recipe in the character of
/// its name. The families share small helpers (a swoosh, a thud, a boom, a clang); each recipe picks its own
/// pitches, lengths and layers, and its noise comes from a seed of its own name.
/// </summary>
public static class EffectRecipes
{
    /// <summary>
    /// No attack, no decay, full level and no release: a layer spanning a whole loop is as loud at
    /// its last sample as at its first, so the restart makes no dip.
    /// </summary>
    private static readonly Envelope Constant = new(0f, 0f, 1f, 0f);

    /// <summary>The length of each movement loop; tones in a loop use whole numbers of hertz, so every loop closes without a seam.</summary>
    public const float LoopLength = 1f;

    /// <summary>
    /// Builds the clip anew on each call; nothing is cached here. An unknown name raises
    /// ArgumentException out of Sketch. Looping sketches are passed on with 0.6 and one-shots with
    /// 0.7.
    /// </summary>
    public static AudioClip Make(string name)
    {
        var sketch = Sketch(name);
        return sketch.ToClip(name, sketch.Loop ? 0.6f : 0.7f);
    }

    /// <summary>
    /// Names are matched exactly, so an arm's spelling must equal the event name the caller uses. A
    /// new event needs an arm of its own, since there is no fallback sound. Smooth and Drive take
    /// no start time or length, unlike the layers, so keep their place in a chain when editing it.
    /// </summary>
    private static SoundSketch Sketch(string name)
    {
        int seed = Seed(name);
        // S starts a one-shot of the given length and L a looping sketch. Just the matching arm
        // calls one of them, so a single sketch is made per call.
        SoundSketch S(float seconds) => new(seconds, seed);
        SoundSketch L(float seconds = LoopLength) => new(seconds, seed, loop: true);
        return name switch
        {
            // ---- Interface ----
            "add_coins" => Coins(S(0.45f)),
            "add_gem" => S(0.7f).Bell(0f, 0.5f, 1320f, 0.5f).Bell(0.07f, 0.5f, 1760f, 0.45f).Bell(0.14f, 0.55f, 2640f, 0.35f),
            "animation_post_batts" => Fanfare(S(1.5f), [523f, 659f, 784f, 1046f], Waveform.Square, 0.16f),
            "animation_post_battle_stop" => Swoosh(S(0.55f), 0f, 0.35f, 2500f, 500f, 0.5f).Tone(0.25f, 0.3f, 110f, 80f, Waveform.Sine, 0.8f, Envelope.Hit(0.08f)),
            "animation_post_battle_defeat" => Fanfare(S(1.6f), [392f, 370f, 311f, 233f], Waveform.Saw, 0.3f).Smooth(1800f),
            "battle_fight" => Thud(S(1.2f), 0f, 70f, 1f).Tone(0.08f, 1.0f, 220f, 233f, Waveform.Saw, 0.45f, new Envelope(0.06f, 0.4f, 0.6f, 0.2f), vibratoHz: 5f, vibratoDepth: 0.01f)
                .Tone(0.08f, 1.0f, 330f, 349f, Waveform.Saw, 0.3f, new Envelope(0.06f, 0.4f, 0.6f, 0.2f)).Smooth(2500f),
            "battle_start" => DrumRoll(S(1.0f), 12, 0.65f).Tone(0.1f, 0.85f, 180f, 360f, Waveform.Triangle, 0.5f, Envelope.Held(0.3f, 0.1f)),
            "pop_up_battle_menu_close" => Swoosh(S(0.28f), 0f, 0.25f, 3000f, 600f, 1f),
            "pop_up_battle_menu_purchase" => S(0.6f).Noise(0f, 0.02f, 0.6f, Envelope.Hit(0.006f), NoiseFilter.HighPass, 3000f, 3000f).Bell(0.03f, 0.4f, 1568f, 0.5f).Bell(0.13f, 0.45f, 2093f, 0.5f),
            "pop_up_battle_menu_open" => Swoosh(S(0.28f), 0f, 0.25f, 600f, 3000f, 1f),
            "pop_up_left_corner_ad_close" => Click(S(0.2f), 0f, 900f, 0.6f).Noise(0.02f, 0.15f, 0.4f, Envelope.Hit(0.05f), NoiseFilter.BandPass, 2500f, 900f, 2f),
            "pop_up_left_corner_ad_open" => S(0.2f).Tone(0f, 0.12f, 500f, 1300f, Waveform.Sine, 0.7f, Envelope.Hit(0.05f)).Noise(0f, 0.1f, 0.3f, Envelope.Hit(0.03f), NoiseFilter.BandPass, 1500f, 3500f, 2f),
            "pop_up_menu_open" => Knock(S(0.32f), 0f, 300f, 420f).Swoosh(0.05f, 0.22f, 800f, 2200f, 0.5f),
            "pop_up_reports_open" => Rustle(S(0.4f), 5),
            "pop_up_wooden_menu_close" => Knock(S(0.3f), 0f, 420f, 260f).Knock(0.09f, 240f, 180f),
            "ui_upgrade_switch" => Click(S(0.09f), 0f, 1200f, 0.7f),
            "unit_recruit" => Thud(S(0.5f), 0f, 95f, 0.8f).Tone(0.05f, 0.35f, 294f, 311f, Waveform.Saw, 0.35f, new Envelope(0.03f, 0.15f, 0.5f, 0.1f)).Smooth(2200f),
            "unit_select" => Click(S(0.16f), 0f, 1500f, 0.6f).Click(0.07f, 1900f, 0.5f),
            "unit_spawn" => S(0.32f).Noise(0f, 0.3f, 0.8f, Envelope.Hit(0.08f), NoiseFilter.LowPass, 1800f, 300f).Tone(0f, 0.15f, 140f, 70f, Waveform.Sine, 0.6f, Envelope.Hit(0.05f)),
            "upgrade" => S(1.0f).Bell(0f, 0.45f, 784f, 0.4f).Bell(0.1f, 0.45f, 988f, 0.4f).Bell(0.2f, 0.5f, 1175f, 0.4f).Bell(0.3f, 0.7f, 1568f, 0.5f),

            // ---- Attacks ----
            "attack_archer" => S(0.4f).Tone(0f, 0.3f, 190f, 170f, Waveform.Saw, 0.7f, Envelope.Hit(0.06f)).Smooth(3000f).Noise(0f, 0.05f, 0.3f, Envelope.Hit(0.01f), NoiseFilter.HighPass, 4000f, 4000f).Swoosh(0.04f, 0.25f, 1200f, 3500f, 0.35f),
            "attack_axeman" => Swoosh(S(0.45f), 0f, 0.3f, 400f, 1300f, 0.8f).Chop(0.26f, 160f),
            "attack_catapult" => S(0.9f).Tone(0f, 0.3f, 80f, 60f, Waveform.Saw, 0.3f, Envelope.Held(0.1f, 0.05f)).Smooth(900f).Thud(0.3f, 65f, 1f).Swoosh(0.33f, 0.5f, 300f, 900f, 0.5f),
            "attack_clubman" => Swoosh(S(0.4f), 0f, 0.22f, 500f, 1000f, 0.7f).Knock(0.2f, 190f, 120f),
            "attack_drone_swarm" => Zap(Zap(Zap(S(0.4f), 0f, 1800f, 600f), 0.11f, 1700f, 550f), 0.22f, 1900f, 650f),
            "attack_emp_mech" => S(0.7f).Tone(0f, 0.45f, 200f, 2000f, Waveform.Saw, 0.35f, Envelope.Held(0.3f, 0.02f)).Smooth(3500f).Noise(0.45f, 0.22f, 0.9f, Envelope.Hit(0.07f), NoiseFilter.BandPass, 3000f, 900f, 1.5f),
            "attack_firestarter" => S(0.8f).Noise(0f, 0.75f, 0.9f, new Envelope(0.15f, 0.3f, 0.4f, 0.2f), NoiseFilter.LowPass, 400f, 1600f).Crackle(0.1f, 0.6f, 9),
            "attack_granadier" => Swoosh(S(0.45f), 0f, 0.35f, 500f, 1600f, 0.6f).Click(0f, 2600f, 0.4f),
            "attack_heavy_tank" => Boom(S(1.1f), 0f, 60f, 28f, 1f, 0.9f).Drive(2f),
            "attack_knight" => Swoosh(S(0.6f), 0f, 0.2f, 900f, 2600f, 0.6f).Clang(0.18f, 900f, 0.4f),
            "attack_light_tank" => Boom(S(0.8f), 0f, 95f, 45f, 0.8f, 0.6f).Noise(0f, 0.05f, 0.6f, Envelope.Hit(0.012f), NoiseFilter.HighPass, 2500f, 2500f).Drive(1.6f),
            "attack_pikeman" => Swoosh(S(0.35f), 0f, 0.14f, 1500f, 700f, 0.6f).Thud(0.12f, 150f, 0.5f),
            "attack_railgun_tank" => S(0.9f).Tone(0f, 0.5f, 400f, 4000f, Waveform.Sine, 0.5f, Envelope.Held(0.4f, 0.01f)).Noise(0.5f, 0.3f, 1f, Envelope.Hit(0.05f), NoiseFilter.HighPass, 1200f, 1200f).Tone(0.5f, 0.35f, 120f, 60f, Waveform.Sine, 0.7f, Envelope.Hit(0.1f)),
            "attack_rocker_carrier" => S(1.0f).Noise(0f, 0.9f, 0.7f, new Envelope(0.02f, 0.5f, 0.3f, 0.3f), NoiseFilter.BandPass, 2500f, 700f, 0.8f).Thud(0f, 90f, 0.6f).Thud(0.18f, 85f, 0.5f),
            "attack_scarab_drone" => Zap(S(0.3f), 0f, 2400f, 300f),
            "attack_soldier" => S(0.45f).Noise(0f, 0.08f, 1f, Envelope.Hit(0.018f), NoiseFilter.HighPass, 1500f, 1500f).Tone(0f, 0.2f, 160f, 60f, Waveform.Sine, 0.6f, Envelope.Hit(0.05f)).Echo(0.09f, 0.25f),
            "attack_spearman" => Swoosh(S(0.4f), 0f, 0.35f, 600f, 2000f, 0.7f).Knock(0f, 230f, 200f),
            "attack_stone_thrower" => S(0.45f).Tone(0f, 0.16f, 150f, 120f, Waveform.Saw, 0.35f, new Envelope(0.02f, 0.06f, 0.5f, 0.05f)).Smooth(1200f).Swoosh(0.1f, 0.3f, 400f, 1400f, 0.6f),
            "attack_super_soldier" => S(0.45f).Tone(0f, 0.25f, 1200f, 200f, Waveform.Saw, 0.5f, Envelope.Hit(0.08f)).Smooth(4000f).Noise(0f, 0.12f, 0.5f, Envelope.Hit(0.04f), NoiseFilter.BandPass, 2000f, 600f, 1.2f),
            "attack_swordsman" => Swoosh(S(0.45f), 0f, 0.25f, 800f, 2200f, 0.6f).Clang(0.2f, 1400f, 0.2f),

            // ---- Hits of projectiles ----
            "hit_emp_mesh" => S(0.7f).Crackle(0f, 0.6f, 16).Tone(0f, 0.6f, 120f, 100f, Waveform.Square, 0.25f, Envelope.Hit(0.2f)).Smooth(5000f),
            "hit_scarab_drone" => S(0.45f).Noise(0f, 0.4f, 0.6f, Envelope.Hit(0.1f), NoiseFilter.HighPass, 2500f, 2500f).Tone(0f, 0.3f, 800f, 200f, Waveform.Sine, 0.6f, Envelope.Hit(0.08f)),
            "hit_acrher" => S(0.25f).Noise(0f, 0.06f, 0.7f, Envelope.Hit(0.015f), NoiseFilter.LowPass, 2500f, 800f).Tone(0f, 0.15f, 300f, 150f, Waveform.Triangle, 0.6f, Envelope.Hit(0.04f)),
            "hit_granadier" => Boom(S(0.9f), 0f, 110f, 50f, 0.8f, 0.8f).Drive(2.2f),
            "hit_rocket" => Boom(S(1.3f), 0f, 80f, 35f, 1f, 1f).Crackle(0.15f, 0.8f, 12).Drive(2.5f),
            "hit_catapult" => Boom(S(1.2f), 0f, 55f, 35f, 0.9f, 0.5f).Rubble(0.1f, 0.9f, 14),
            "hit_heavy_tank" => Boom(S(1.3f), 0f, 45f, 22f, 1f, 1f).Drive(3f),

            // ---- Impacts and deaths ----
            "impact_armour" => Clang(S(0.45f), 0f, 620f, 0.25f).Noise(0f, 0.05f, 0.5f, Envelope.Hit(0.015f), NoiseFilter.BandPass, 1800f, 1800f),
            "impact_bow" => Knock(S(0.15f), 0f, 520f, 480f),
            "impact_bullet" => S(0.35f).Tone(0.01f, 0.25f, 3000f, 1200f, Waveform.Sine, 0.4f, Envelope.Hit(0.07f)).Click(0f, 2200f, 0.7f),
            "impact_flesh" => S(0.25f).Noise(0f, 0.12f, 0.9f, Envelope.Hit(0.04f), NoiseFilter.LowPass, 600f, 300f).Tone(0f, 0.12f, 90f, 60f, Waveform.Sine, 0.7f, Envelope.Hit(0.04f)),
            "impact_leather" => S(0.2f).Noise(0f, 0.12f, 0.9f, Envelope.Hit(0.03f), NoiseFilter.BandPass, 900f, 700f, 1.2f),
            "impact_machines" => Boom(S(0.9f), 0f, 140f, 60f, 0.6f, 0.7f).Clang(0.05f, 430f, 0.3f).Rubble(0.1f, 0.6f, 8).Drive(1.8f),
            "impact_sword_draws" => S(0.6f).Noise(0f, 0.45f, 0.6f, new Envelope(0.05f, 0.3f, 0.3f, 0.1f), NoiseFilter.HighPass, 2000f, 6000f).Clang(0.4f, 1800f, 0.15f),
            "impact_sword_hit" => Clang(S(0.5f), 0f, 1100f, 0.3f),
            "impact_sword_long" => Clang(S(1.3f), 0f, 800f, 1.1f),
            "impact_sword_scrape" => S(0.55f).Noise(0f, 0.5f, 0.7f, new Envelope(0.04f, 0.2f, 0.5f, 0.1f), NoiseFilter.BandPass, 3500f, 1500f, 3f),
            "impact_sword_short" => Clang(S(0.25f), 0f, 1600f, 0.1f),
            "die_elephant" => S(1.1f).Tone(0f, 0.7f, 420f, 300f, Waveform.Saw, 0.5f, new Envelope(0.05f, 0.3f, 0.6f, 0.2f), vibratoHz: 7f, vibratoDepth: 0.03f).Smooth(2500f)
                .Tone(0.6f, 0.4f, 200f, 120f, Waveform.Saw, 0.3f, Envelope.Hit(0.15f)).Smooth(2000f).Thud(0.75f, 50f, 1f),
            "die_knight" => Clang(Clang(S(0.9f), 0f, 520f, 0.3f), 0.12f, 690f, 0.25f).Rubble(0.05f, 0.5f, 6).Vowel(0.15f, 0.5f, 180f, 120f, 0.35f),
            "die_catapult" => S(1.1f).Crackle(0f, 0.25f, 6).Tone(0f, 0.5f, 90f, 55f, Waveform.Saw, 0.3f, Envelope.Held(0.05f, 0.2f)).Smooth(800f).Rubble(0.3f, 0.8f, 12).Thud(0.35f, 60f, 0.8f),
            "vocals" => S(0.5f).Vowel(0f, 0.42f, 260f, 150f, 0.8f),

            // ---- Movement loops ----
            "move_footsoldiers_loop" => Steps(L(), 4, 180f, 0.7f).Jingle(4),
            "move_knight_loop" => Hooves(L()),
            "move_catapult_loop" => L().Tone(0f, LoopLength, 70f, 70f, Waveform.Saw, 0.25f, Constant).Smooth(500f).Creak(2).Steps(2, 120f, 0.5f),
            "move_light_tank_loop" => Engine(L(), 55f, 0.5f).Tracks(12, 0.25f),
            "move_heavy_tank_loop" => Engine(L(), 38f, 0.7f).Tracks(8, 0.35f),
            "move_railgun_tank_loop" => L().Tone(0f, LoopLength, 80f, 80f, Waveform.Sine, 0.5f, Constant, vibratoHz: 3f, vibratoDepth: 0.02f).Tone(0f, LoopLength, 1200f, 1200f, Waveform.Sine, 0.06f, Constant, vibratoHz: 6f, vibratoDepth: 0.004f),
            "move_drone_swarm_loop" => L().Tone(0f, LoopLength, 210f, 210f, Waveform.Saw, 0.3f, Constant).Tone(0f, LoopLength, 223f, 223f, Waveform.Saw, 0.3f, Constant).Smooth(1800f),
            "move_emp_mech_loop" => Steps(L(), 2, 70f, 1f).Servo(2),
            "move_scarab_drone_loop" => L().Tone(0f, LoopLength, 110f, 110f, Waveform.Triangle, 0.5f, Constant, vibratoHz: 4f, vibratoDepth: 0.03f).Noise(0f, LoopLength, 0.08f, Constant, NoiseFilter.BandPass, 900f, 900f, 2f),

            // ---- Reloads ----
            "reload_catapult" => Ratchet(S(0.9f), 7).Creak(1),
            "reload_rocker_carrier" => S(0.7f).Tone(0f, 0.3f, 300f, 700f, Waveform.Square, 0.15f, Envelope.Held(0.05f, 0.05f)).Smooth(1500f).Knock(0.3f, 140f, 110f).Clang(0.45f, 350f, 0.12f),

            _ => throw new ArgumentException($"No recipe for the sound '{name}'", nameof(name)),
        };
    }

    /// <summary>A seed from the name's letters (not the runtime's string hash, which changes between runs).</summary>
    public static int Seed(string name)
    {
        // This is the 32-bit FNV-1a scheme, applied to whole UTF-16 characters instead of bytes.
        // Changing the constants or the order of the two operations would change the noise of the
        // sounds.
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            // The multiplication is expected to overflow and wrap within 32 bits; in a checked
            // context it would throw.
            hash = (hash ^ c) * 16777619u;
        }
        // Clears the top bit so that the seed is never negative: 0x80000001 becomes 1.
        return (int)(hash & 0x7FFFFFFF);
    }

    // ---- Shared layers ----

    private static SoundSketch Swoosh(this SoundSketch s, float at, float length, float fromHz, float toHz, float level) =>
        s.Noise(at, length, level, new Envelope(length * 0.4f, length * 0.3f, 0f, length * 0.2f), NoiseFilter.BandPass, fromHz, toHz, 1.5f);

    /// <summary>
    /// A sine that drops to the given pitch from 1.6 times as high, so 70 Hz starts at 112 Hz, with
    /// a short burst of low noise at 40% of the level for the contact.
    /// </summary>
    private static SoundSketch Thud(this SoundSketch s, float at, float hz, float level) =>
        s.Tone(at, 0.25f, hz * 1.6f, hz, Waveform.Sine, level, Envelope.Hit(0.07f))
         .Noise(at, 0.06f, level * 0.4f, Envelope.Hit(0.015f), NoiseFilter.LowPass, 900f, 300f);

    /// <summary>
    /// Pitch may fall or rise between the two values. The noise band stays fixed at four times the
    /// starting pitch, so 300 Hz gives a tick at 1200 Hz. Loudness is built in, as there is no
    /// level parameter.
    /// </summary>
    private static SoundSketch Knock(this SoundSketch s, float at, float fromHz, float toHz) =>
        s.Tone(at, 0.12f, fromHz, toHz, Waveform.Triangle, 0.8f, Envelope.Hit(0.03f))
         .Noise(at, 0.015f, 0.3f, Envelope.Hit(0.004f), NoiseFilter.BandPass, fromHz * 4f, fromHz * 4f, 2f);

    /// <summary>
    /// A 0.04-second blip that falls by a quarter, for example from 1200 to 900 Hz, with a still
    /// shorter hiss at 30% of the level on its front edge.
    /// </summary>
    private static SoundSketch Click(this SoundSketch s, float at, float hz, float level) =>
        s.Tone(at, 0.04f, hz, hz * 0.75f, Waveform.Sine, level, Envelope.Hit(0.01f, 0.001f))
         .Noise(at, 0.01f, level * 0.3f, Envelope.Hit(0.002f), NoiseFilter.HighPass, 4000f, 4000f);

    /// <summary>
    /// The ring argument sets how long the bell sounds, plus 0.15 seconds: a ring of 0.3 gives
    /// 0.45. Strike noise and loudness are the same for small and large clangs.
    /// </summary>
    private static SoundSketch Clang(this SoundSketch s, float at, float hz, float ring) =>
        s.Bell(at, ring + 0.15f, hz, 0.6f).Noise(at, 0.03f, 0.5f, Envelope.Hit(0.008f), NoiseFilter.HighPass, 3000f, 3000f);

    /// <summary>
    /// A thud for the weight, with noise sweeping down from 1200 to 500 Hz over it for the bite.
    /// </summary>
    private static SoundSketch Chop(this SoundSketch s, float at, float hz) =>
        s.Thud(at, hz, 0.9f).Noise(at, 0.08f, 0.6f, Envelope.Hit(0.02f), NoiseFilter.BandPass, 1200f, 500f, 1.5f);

    /// <summary>
    /// Both layers run from the start time to the end of the sketch, so the sketch's length decides
    /// how long the boom lasts. A 1.1-second sketch gives a tone fade of about 0.37 and a noise
    /// decay of 0.275 seconds. The start time must lie before the sketch's end, or the length is
    /// zero or negative.
    /// </summary>
    private static SoundSketch Boom(this SoundSketch s, float at, float fromHz, float toHz, float level, float roar) =>
        s.Tone(at, s.Length - at, fromHz, toHz, Waveform.Sine, level, Envelope.Hit((s.Length - at) / 3f))
         .Noise(at, s.Length - at, roar, new Envelope(0.003f, (s.Length - at) / 4f, 0f, 0.05f), NoiseFilter.LowPass, 2500f, 150f);

    /// <summary>
    /// Two falling tones 1% apart, such as 1800 to 600 Hz and 1818 to 606 Hz. The small mismatch
    /// makes them beat against each other, which roughens the sound.
    /// </summary>
    private static SoundSketch Zap(this SoundSketch s, float at, float fromHz, float toHz) =>
        s.Tone(at, 0.1f, fromHz, toHz, Waveform.Square, 0.5f, Envelope.Hit(0.04f)).Tone(at, 0.1f, fromHz * 1.01f, toHz * 1.01f, Waveform.Saw, 0.3f, Envelope.Hit(0.035f));

    private static SoundSketch Crackle(this SoundSketch s, float at, float length, int pops)
    {
        for (int i = 0; i < pops; i++)
        {
            // Multiples of 0.618 with the whole part dropped scatter the pops evenly but without a
            // rhythm: the fractions run 0, 0.618, 0.236, 0.854, 0.472. The pops are therefore not
            // laid in time order, yet their start times stay inside the given length.
            float when = at + length * ((i * 0.618f) % 1f);
            // The starting cutoff cycles through five values from 2500 to 3700 Hz, so neighbouring
            // pops differ.
            s.Noise(when, 0.012f, 0.7f, Envelope.Hit(0.003f), NoiseFilter.HighPass, 2500f + 300f * (i % 5), 2500f);
        }
        return s;
    }

    private static SoundSketch Rubble(this SoundSketch s, float at, float length, int pieces)
    {
        for (int i = 0; i < pieces; i++)
        {
            // Squaring the fraction crowds the pieces at the start and spreads them out later.
            // With 14 pieces over 0.9 seconds from 0.1, piece 7 falls at 0.1 + 0.9 x 0.25 = 0.325,
            // although half of them have already sounded. The casts keep the division from being
            // done in integers, which would give 0 throughout.
            float when = at + length * (i / (float)pieces) * (i / (float)pieces);
            // Falls in a straight line from 0.6 towards zero, so the last of 14 pieces is at about
            // 0.04.
            float level = 0.6f * (1f - i / (float)pieces);
            s.Noise(when, 0.05f, level, Envelope.Hit(0.015f), NoiseFilter.BandPass, 500f + 90f * (i % 7), 400f, 1.2f);
        }
        return s;
    }

    private static SoundSketch Rustle(SoundSketch s, int sheets)
    {
        for (int i = 0; i < sheets; i++)
        {
            // Bursts last 0.08 seconds but start 0.06 apart, so they overlap into one movement.
            // Five sheets end at 0.24 + 0.08 = 0.32, within the 0.4-second sketch; more sheets
            // need a longer one.
            s.Noise(i * 0.06f, 0.08f, 0.5f, Envelope.Hit(0.025f), NoiseFilter.HighPass, 3000f + 400f * i, 5000f);
        }
        return s;
    }

    /// <summary>
    /// A buzzing, slightly wavering saw stands for the voice, and noise at 15% of its level adds
    /// breath. Decay and release scale with the length: 0.42 seconds gives 0.21 and 0.126.
    /// </summary>
    private static SoundSketch Vowel(this SoundSketch s, float at, float length, float fromHz, float toHz, float level) =>
        s.Tone(at, length, fromHz, toHz, Waveform.Saw, level, new Envelope(0.03f, length * 0.5f, 0.4f, length * 0.3f), vibratoHz: 6f, vibratoDepth: 0.02f)
         .Noise(at, length, level * 0.15f, new Envelope(0.02f, length * 0.4f, 0.3f, length * 0.3f), NoiseFilter.BandPass, 700f, 500f, 2f)
         .Smooth(1400f);

    /// <summary>
    /// The third bell starts at 0.15 and lasts 0.3 seconds, which exactly uses up the 0.45-second
    /// sketch the recipe passes in.
    /// </summary>
    private static SoundSketch Coins(SoundSketch s) => s.Bell(0f, 0.3f, 1800f, 0.4f).Bell(0.08f, 0.3f, 2400f, 0.35f).Bell(0.15f, 0.3f, 2000f, 0.3f);

    private static SoundSketch Fanfare(SoundSketch s, float[] notes, Waveform wave, float level)
    {
        // Spreads the note starts over all but the last half second, so the sketch must be longer
        // than 0.5. With 1.5 seconds and four notes the step is 0.25, and the last note runs from
        // 0.75 to 1.35.
        float step = (s.Length - 0.5f) / notes.Length;
        for (int i = 0; i < notes.Length; i++)
        {
            // Earlier notes last a tenth longer than the step, so they overlap the next one
            // slightly and leave no gap; the last is held for 0.6 seconds.
            float length = i == notes.Length - 1 ? 0.6f : step * 1.1f;
            s.Tone(i * step, length, notes[i], notes[i], wave, level, new Envelope(0.02f, 0.15f, 0.6f, 0.1f), vibratoHz: 5f, vibratoDepth: 0.006f);
        }
        return s.Smooth(3500f);
    }

    private static SoundSketch DrumRoll(SoundSketch s, int hits, float length)
    {
        for (int i = 0; i < hits; i++)
        {
            // The hits grow louder, from 0.3 to about 0.76 on the last of twelve. Over 0.65
            // seconds they come 0.054 apart, closer than their own 0.06 length, so they blur into
            // a roll. The closing thud lands one step after the last hit.
            s.Noise(i * length / hits, 0.06f, 0.3f + 0.5f * i / hits, Envelope.Hit(0.02f), NoiseFilter.BandPass, 1500f, 1200f, 1f);
        }
        return s.Thud(length, 80f, 1f);
    }

    // ---- Movement loops ----

    private static SoundSketch Steps(this SoundSketch s, int steps, float hz, float level)
    {
        for (int i = 0; i < steps; i++)
        {
            // Dividing the whole length by the count makes the gap from the last step to the
            // restart equal to the others: four steps in one second fall at 0, 0.25, 0.5 and 0.75.
            float at = i * s.Length / steps;
            s.Tone(at, 0.12f, hz, hz * 0.6f, Waveform.Sine, level, Envelope.Hit(0.03f))
             .Noise(at, 0.08f, level * 0.5f, Envelope.Hit(0.02f), NoiseFilter.LowPass, 900f, 400f);
        }
        return s;
    }

    private static SoundSketch Jingle(this SoundSketch s, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Uses the same spacing as Steps, 0.03 seconds later, so the count must match that of
            // Steps for the jingle to follow the feet.
            s.Noise(i * s.Length / steps + 0.03f, 0.1f, 0.12f, Envelope.Hit(0.03f), NoiseFilter.HighPass, 5000f, 5000f);
        }
        return s;
    }

    private static SoundSketch Hooves(SoundSketch s)
    {
        // A gallop: three hooves close together, then a pause, twice a second.
        ReadOnlySpan<float> hits = [0f, 0.09f, 0.17f, 0.5f, 0.59f, 0.67f];
        foreach (float at in hits)
        {
            // The hit times are fixed seconds, not fractions of the sketch, so they suit a
            // one-second loop. The second trio repeats the first 0.5 later, and the last hoof ends
            // at 0.74, well before the restart.
            s.Tone(at, 0.07f, 420f, 300f, Waveform.Triangle, 0.6f, Envelope.Hit(0.02f))
             .Noise(at, 0.04f, 0.35f, Envelope.Hit(0.01f), NoiseFilter.BandPass, 1400f, 1000f, 1.5f);
        }
        return s;
    }

    /// <summary>
    /// The base tone and its octave, 55 and 110 Hz for instance, run the whole sketch with a flat
    /// envelope. Pass a whole number of hertz, and keep the vibrato rate whole too, so that a
    /// one-second loop ends where it began.
    /// </summary>
    private static SoundSketch Engine(SoundSketch s, float hz, float level) =>
        s.Tone(0f, s.Length, hz, hz, Waveform.Pulse, level, Constant, vibratoHz: 4f, vibratoDepth: 0.03f)
         .Tone(0f, s.Length, hz * 2f, hz * 2f, Waveform.Saw, level * 0.4f, Constant)
         .Noise(0f, s.Length, level * 0.3f, Constant, NoiseFilter.LowPass, 300f, 300f)
         .Smooth(900f)
         .Drive(1.5f);

    private static SoundSketch Tracks(this SoundSketch s, int links, float level)
    {
        for (int i = 0; i < links; i++)
        {
            // Short ticks at equal spacing across the loop: twelve links come every 0.083 seconds
            // and sound for 0.03, so they stay separate.
            s.Noise(i * s.Length / links, 0.03f, level, Envelope.Hit(0.008f), NoiseFilter.BandPass, 2200f, 1800f, 2f);
        }
        return s;
    }

    private static SoundSketch Creak(this SoundSketch s, int creaks)
    {
        for (int i = 0; i < creaks; i++)
        {
            // The 0.2-second delay puts creaks between footfalls. Two in a one-second loop cover
            // 0.2 to 0.45 and 0.7 to 0.95, clear of steps at 0 and 0.5 and finished before the
            // restart. At 30 Hz the vibrato is heard as a rasp more than as a wobble.
            s.Tone(i * s.Length / creaks + 0.2f, 0.25f, 330f, 290f, Waveform.Saw, 0.12f, new Envelope(0.05f, 0.1f, 0.5f, 0.08f), vibratoHz: 30f, vibratoDepth: 0.05f);
        }
        return s;
    }

    private static SoundSketch Servo(this SoundSketch s, int moves)
    {
        for (int i = 0; i < moves; i++)
        {
            // Sits between steps when given the same count: two moves cover 0.15 to 0.4 and 0.65
            // to 0.9, while the feet land at 0 and 0.5.
            s.Tone(i * s.Length / moves + 0.15f, 0.25f, 600f, 900f, Waveform.Square, 0.08f, Envelope.Held(0.04f, 0.06f));
        }
        return s.Smooth(3000f);
    }

    private static SoundSketch Ratchet(SoundSketch s, int clicks)
    {
        float at = 0f;
        for (int i = 0; i < clicks; i++)
        {
            s.Click(at, 1800f - i * 60f, 0.6f).Knock(at, 600f, 500f);
            // The gaps shrink by 0.008 each time, so the ratchet speeds up while its clicks drop
            // by 60 Hz. Seven clicks start at 0, 0.13, 0.252, 0.366, 0.472, 0.57 and 0.66. The gap
            // reaches zero after about sixteen clicks and would then turn negative, so keep the
            // count below that.
            at += 0.13f - i * 0.008f;
        }
        return s;
    }
}
