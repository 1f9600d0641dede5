using Kingsmarch.Engine.Audio;

namespace Kingsmarch.Game.Scene.Sound;

/// <summary>
/// The game's sound bank: every event the game posts by name, with what it does and its sound, and the music
/// of each music state. It is made once per run and shared; its clips are made in the background from the
/// moment a device that plays them is in use, or on first use when a post gets there first.
/// </summary>
public static class GameSoundBank
{
    // Its clips are made once a device that plays them takes the bank (see AudioSystem), so headless runs never pay for them.
    private static readonly Lazy<AudioBank> _shared = new(Build);

    /// <summary>The one bank of the run.</summary>
    public static AudioBank Shared => _shared.Value;

    public static readonly string[] InterfaceEvents =
    [
        "add_coins", "add_gem", "animation_post_batts", "animation_post_battle_stop", "animation_post_battle_defeat",
        "battle_fight", "battle_start", "pop_up_battle_menu_close", "pop_up_battle_menu_purchase", "pop_up_battle_menu_open",
        "pop_up_left_corner_ad_close", "pop_up_left_corner_ad_open", "pop_up_menu_open", "pop_up_reports_open",
        "pop_up_wooden_menu_close", "ui_upgrade_switch", "unit_recruit", "unit_select", "unit_spawn", "upgrade",
    ];

    public static readonly string[] AttackEvents =
    [
        "attack_archer", "attack_axeman", "attack_catapult", "attack_clubman", "attack_drone_swarm", "attack_emp_mech",
        "attack_firestarter", "attack_granadier", "attack_heavy_tank", "attack_knight", "attack_light_tank", "attack_pikeman",
        "attack_railgun_tank", "attack_rocker_carrier", "attack_scarab_drone", "attack_soldier", "attack_spearman",
        "attack_stone_thrower", "attack_super_soldier", "attack_swordsman",
    ];

    public static readonly string[] HitEvents =
    [
        "hit_emp_mesh", "hit_scarab_drone", "hit_acrher", "hit_granadier", "hit_rocket", "hit_catapult", "hit_heavy_tank",
    ];

    public static readonly string[] ImpactEvents =
    [
        "impact_armour", "impact_bow", "impact_bullet", "impact_flesh", "impact_leather", "impact_machines",
        "impact_sword_draws", "impact_sword_hit", "impact_sword_long", "impact_sword_scrape", "impact_sword_short",
        "die_elephant", "die_knight", "die_catapult", "vocals",
    ];

    public static readonly string[] MoveLoops =
    [
        "move_drone_swarm_loop", "move_emp_mech_loop", "move_footsoldiers_loop", "move_heavy_tank_loop", "move_knight_loop",
        "move_light_tank_loop", "move_railgun_tank_loop", "move_scarab_drone_loop", "move_catapult_loop",
    ];

    public static readonly string[] ReloadEvents = ["reload_catapult", "reload_rocker_carrier"];

    /// <summary>The music states, calm to tense; <c>Intro</c>, the state before any is set, plays the home screen's music.</summary>
    public static readonly string[] MusicStates = ["Intro", "Adventure", "EarlyBattle", "MidBattle", "LateBattle"];

    /// <summary>Every event that plays a sound of its own (the stop, bus and music events play none).</summary>
    public static IEnumerable<string> SoundingEvents =>
        InterfaceEvents.Concat(AttackEvents).Concat(HitEvents).Concat(ImpactEvents).Concat(MoveLoops).Concat(ReloadEvents);

    public static AudioBank Build()
    {
        var bank = new AudioBank { MusicCrossfade = 2f };
        bank.Add(new AudioEventDefinition("music_mute", AudioEventAction.MuteBus) { TargetBus = AudioBus.Music });
        bank.Add(new AudioEventDefinition("music_resume", AudioEventAction.ResumeBus) { TargetBus = AudioBus.Music });
        bank.Add(new AudioEventDefinition("sfx_mute", AudioEventAction.MuteBus) { TargetBus = AudioBus.Effects });
        bank.Add(new AudioEventDefinition("sfx_resume", AudioEventAction.ResumeBus) { TargetBus = AudioBus.Effects });
        bank.Add(new AudioEventDefinition("Play_music", AudioEventAction.PlayMusic));

        foreach (var name in InterfaceEvents)
        {
            // The interface speaks one sound at a time per event; a battle's gems may overlap a little more.
            OneShot(bank, name, volume: 0.6f, limit: name == "add_gem" ? 3 : 2, pitch: name == "add_gem" ? 0.5f : 0f);
        }
        foreach (var name in AttackEvents)
        {
            OneShot(bank, name, volume: 0.45f, limit: 3, pitch: 1.5f);
        }
        foreach (var name in HitEvents)
        {
            OneShot(bank, name, volume: 0.5f, limit: 3, pitch: 1f);
        }
        foreach (var name in ImpactEvents)
        {
            OneShot(bank, name, volume: name == "vocals" ? 0.35f : 0.5f, limit: 3, pitch: name == "vocals" ? 3f : 1f);
        }
        foreach (var name in ReloadEvents)
        {
            OneShot(bank, name, volume: 0.4f, limit: 2, pitch: 1f);
        }
        foreach (var name in MoveLoops)
        {
            bank.Add(new AudioEventDefinition(name, AudioEventAction.PlayLoop)
            {
                Clip = new AudioClipSource(name, () => EffectRecipes.Make(name)),
                Volume = 0.3f,
                VoiceLimit = 1,
            });
            bank.Add(new AudioEventDefinition(name + "_stop", AudioEventAction.StopLoop) { TargetLoop = name });
        }

        var adventure = new AudioClipSource("Adventure", MusicLoops.Adventure);
        bank.AddMusic(AudioSystem.MusicGroup, "Intro", adventure);
        bank.AddMusic(AudioSystem.MusicGroup, "Adventure", adventure);
        bank.AddMusic(AudioSystem.MusicGroup, "EarlyBattle", new AudioClipSource("EarlyBattle", MusicLoops.EarlyBattle));
        bank.AddMusic(AudioSystem.MusicGroup, "MidBattle", new AudioClipSource("MidBattle", MusicLoops.MidBattle));
        bank.AddMusic(AudioSystem.MusicGroup, "LateBattle", new AudioClipSource("LateBattle", MusicLoops.LateBattle));
        bank.SetDefaultState(AudioSystem.MusicGroup, "Intro");
        return bank;
    }

    private static void OneShot(AudioBank bank, string name, float volume, int limit, float pitch) =>
        bank.Add(new AudioEventDefinition(name, AudioEventAction.PlayOnce)
        {
            Clip = new AudioClipSource(name, () => EffectRecipes.Make(name)),
            Volume = volume,
            VoiceLimit = limit,
            PitchVariation = pitch,
        });
}
