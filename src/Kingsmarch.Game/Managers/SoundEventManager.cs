/*
 * Gathers the names of the game's sound events and music states in one component and plays a few
 * of them itself. On waking it registers as the shared instance, builds the lookup tables from its
 * event fields and offers its bank to the world's audio; on start it posts the music. While
 * enabled it listens for loaded data, and then posts a mute or resume event for each of the two
 * buses. Its own posts pass through one helper that uses this component's node. The tables are
 * only filled here, and code that plays unit or projectile sounds looks them up.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// Holds every sound event and music state the game uses, posts the music when it starts, follows the
/// player's music and sound switches, and keeps the two tables that turn a unit's sound kind and a
/// projectile's arrival into events. The other screens post its events at their own moments.
/// </summary>
public sealed class SoundEventManager : Component
{
    /// <summary>
    /// Null until an OnWake has passed this field by reference to SetupSingleton, so code that can
    /// run before the scene wakes has to allow for null.
    /// </summary>
    public static SoundEventManager? Instance;

    /// <summary>What the references below name; the world's audio takes it when it has none.</summary>
    public AudioBank? soundBank;

    // States
    public AudioStateReference Intro = new(AudioSystem.MusicGroup, "Intro");
    /// <summary>
    /// The music states share AudioSystem.MusicGroup and differ only in the state name. No method
    /// of this class sets one; code that changes the music picks the state from these fields.
    /// </summary>
    public AudioStateReference Adventure = new(AudioSystem.MusicGroup, "Adventure");
    public AudioStateReference EarlyBattle = new(AudioSystem.MusicGroup, "EarlyBattle");
    public AudioStateReference MidBattle = new(AudioSystem.MusicGroup, "MidBattle");
    public AudioStateReference LateBattle = new(AudioSystem.MusicGroup, "LateBattle");

    // Bus mute events
    public AudioEventReference music_mute = new("music_mute");
    /// <summary>
    /// CheckMusicSound posts this or music_mute, one of the two on each run that finds data. The
    /// effects pair below works the same way, so muting one bus leaves the other alone.
    /// </summary>
    public AudioEventReference music_resume = new("music_resume");
    public AudioEventReference sfx_mute = new("sfx_mute");
    public AudioEventReference sfx_resume = new("sfx_resume");

    // Music
    public AudioEventReference Play_music = new("Play_music");

    // Interface
    public AudioEventReference add_coins = new("add_coins");
    /// <summary>
    /// The string is what reaches the audio call, not the field's name. Renaming a field leaves the
    /// sound as it was, while changing the string, even to tidy its spelling, asks for a different
    /// event.
    /// </summary>
    public AudioEventReference add_gem = new("add_gem");
    public AudioEventReference animation_post_batts = new("animation_post_batts");
    public AudioEventReference animation_post_battle_stop = new("animation_post_battle_stop");
    public AudioEventReference animation_post_battle_defeat = new("animation_post_battle_defeat");
    public AudioEventReference battle_fight = new("battle_fight");
    public AudioEventReference battle_start = new("battle_start");
    public AudioEventReference pop_up_battle_menu_close = new("pop_up_battle_menu_close");
    public AudioEventReference pop_up_battle_menu_purchase = new("pop_up_battle_menu_purchase");
    public AudioEventReference pop_up_battle_menu_open = new("pop_up_battle_menu_open");
    public AudioEventReference pop_up_left_corner_ad_close = new("pop_up_left_corner_ad_close");
    public AudioEventReference pop_up_left_corner_ad_open = new("pop_up_left_corner_ad_open");
    public AudioEventReference pop_up_menu_open = new("pop_up_menu_open");
    public AudioEventReference pop_up_reports_open = new("pop_up_reports_open");
    public AudioEventReference pop_up_wooden_menu_close = new("pop_up_wooden_menu_close");
    public AudioEventReference ui_upgrade_switch = new("ui_upgrade_switch");
    public AudioEventReference unit_recruit = new("unit_recruit");
    public AudioEventReference unit_select = new("unit_select");
    public AudioEventReference unit_spawn = new("unit_spawn");
    public AudioEventReference upgrade = new("upgrade");

    // Attacks
    public AudioEventReference attack_archer = new("attack_archer");
    /// <summary>
    /// The attack events reach units through unitSounds. FillTables puts the field's value at that
    /// moment into the table, so assigning another reference to a field after OnWake changes
    /// nothing for units until the tables are filled again.
    /// </summary>
    public AudioEventReference attack_axeman = new("attack_axeman");
    public AudioEventReference attack_catapult = new("attack_catapult");
    public AudioEventReference attack_clubman = new("attack_clubman");
    public AudioEventReference attack_drone_swarm = new("attack_drone_swarm");
    public AudioEventReference attack_emp_mech = new("attack_emp_mech");
    public AudioEventReference attack_firestarter = new("attack_firestarter");
    public AudioEventReference attack_granadier = new("attack_granadier");
    public AudioEventReference attack_heavy_tank = new("attack_heavy_tank");
    public AudioEventReference attack_knight = new("attack_knight");
    public AudioEventReference attack_light_tank = new("attack_light_tank");
    public AudioEventReference attack_pikeman = new("attack_pikeman");
    public AudioEventReference attack_railgun_tank = new("attack_railgun_tank");
    public AudioEventReference attack_rocker_carrier = new("attack_rocker_carrier");
    public AudioEventReference attack_scarab_drone = new("attack_scarab_drone");
    public AudioEventReference attack_soldier = new("attack_soldier");
    public AudioEventReference attack_spearman = new("attack_spearman");
    public AudioEventReference attack_stone_thrower = new("attack_stone_thrower");
    public AudioEventReference attack_super_soldier = new("attack_super_soldier");
    public AudioEventReference attack_swordsman = new("attack_swordsman");

    // Hits
    public AudioEventReference hit_emp_mesh = new("hit_emp_mesh");
    /// <summary>
    /// The hit events are used by projectileSounds, keyed by the projectile that arrives and not by
    /// the unit that fired it. Several are still named after a unit: hit_heavy_tank, for example,
    /// belongs to ProjectileName.Shell.
    /// </summary>
    public AudioEventReference hit_scarab_drone = new("hit_scarab_drone");
    public AudioEventReference hit_acrher = new("hit_acrher");
    public AudioEventReference hit_granadier = new("hit_granadier");
    public AudioEventReference hit_rocket = new("hit_rocket");
    public AudioEventReference hit_catapult = new("hit_catapult");
    public AudioEventReference hit_heavy_tank = new("hit_heavy_tank");

    // Impacts and deaths
    public AudioEventReference impact_armour = new("impact_armour");
    /// <summary>
    /// Of the impact events, the tables use only impact_leather and impact_bullet, for projectiles,
    /// and impact_machines, as the death sound of vehicles and drones. The others have to be posted
    /// by naming their field.
    /// </summary>
    public AudioEventReference impact_bow = new("impact_bow");
    public AudioEventReference impact_bullet = new("impact_bullet");
    public AudioEventReference impact_flesh = new("impact_flesh");
    public AudioEventReference impact_leather = new("impact_leather");
    public AudioEventReference impact_machines = new("impact_machines");
    public AudioEventReference impact_sword_draws = new("impact_sword_draws");
    public AudioEventReference impact_sword_hit = new("impact_sword_hit");
    public AudioEventReference impact_sword_long = new("impact_sword_long");
    public AudioEventReference impact_sword_scrape = new("impact_sword_scrape");
    public AudioEventReference impact_sword_short = new("impact_sword_short");
    public AudioEventReference die_elephant = new("die_elephant");
    public AudioEventReference die_knight = new("die_knight");
    public AudioEventReference die_catapult = new("die_catapult");
    /// <summary>
    /// The shared death event of the ordinary foot units, from Clubber to SuperSoldier. A change to
    /// this one reference is heard for all of them.
    /// </summary>
    public AudioEventReference vocals = new("vocals");

    // Movement
    public AudioEventReference move_drone_swarm_loop = new("move_drone_swarm_loop");
    /// <summary>
    /// Each loop event has a partner of the same name ending in "_stop", declared further down.
    /// When a unit is given another loop, its stop entry has to change with it, or the stop would
    /// name a loop that was not started.
    /// </summary>
    public AudioEventReference move_emp_mech_loop = new("move_emp_mech_loop");
    public AudioEventReference move_footsoldiers_loop = new("move_footsoldiers_loop");
    public AudioEventReference move_heavy_tank_loop = new("move_heavy_tank_loop");
    public AudioEventReference move_knight_loop = new("move_knight_loop");
    public AudioEventReference move_light_tank_loop = new("move_light_tank_loop");
    public AudioEventReference move_railgun_tank_loop = new("move_railgun_tank_loop");
    public AudioEventReference move_scarab_drone_loop = new("move_scarab_drone_loop");
    public AudioEventReference move_catapult_loop = new("move_catapult_loop");
    public AudioEventReference move_drone_swarm_loop_stop = new("move_drone_swarm_loop_stop");
    public AudioEventReference move_emp_mech_loop_stop = new("move_emp_mech_loop_stop");
    public AudioEventReference move_footsoldiers_loop_stop = new("move_footsoldiers_loop_stop");
    public AudioEventReference move_heavy_tank_loop_stop = new("move_heavy_tank_loop_stop");
    public AudioEventReference move_knight_loop_stop = new("move_knight_loop_stop");
    public AudioEventReference move_light_tank_loop_stop = new("move_light_tank_loop_stop");
    public AudioEventReference move_railgun_tank_loop_stop = new("move_railgun_tank_loop_stop");
    public AudioEventReference move_scarab_drone_loop_stop = new("move_scarab_drone_loop_stop");
    public AudioEventReference move_catapult_loop_stop = new("move_catapult_loop_stop");

    // Other
    public AudioEventReference reload_catapult = new("reload_catapult");
    /// <summary>
    /// Only Catapult and Katjusha have a Reload entry in unitSounds; this event is Katjusha's.
    /// </summary>
    public AudioEventReference reload_rocker_carrier = new("reload_rocker_carrier");

    /// <summary>Each unit's event per sound kind; a unit or kind without an entry makes no sound.</summary>
    public readonly Dictionary<UnitName, Dictionary<UnitSoundType, AudioEventReference>> unitSounds = new();

    /// <summary>The event a projectile posts when it arrives.</summary>
    public readonly Dictionary<ProjectileName, AudioEventReference> projectileSounds = new();

    /// <summary>
    /// Does the work that others may rely on as soon as they start: the instance, the tables and
    /// the bank are in place before this component's OnStart posts the first event.
    /// </summary>
    protected override void OnWake()
    {
        // Passed by reference so that the helper can assign the static field itself.
        this.SetupSingleton(ref Instance, false);
        // Filled on a copy that gives way as well: the tables belong to the component, not to the single instance.
        FillTables();
        // A bank that is already set stays, so with two of these components the first one that has
        // a bank supplies it. Without a bank on this component the world's audio is left
        // untouched.
        if (soundBank is not null && World.Audio.Bank is null)
        {
            // Has to happen by the end of waking, because OnStart posts Play_music and the
            // reference holds no more than a name for the bank to resolve.
            World.Audio.Bank = soundBank;
        }
    }

    /// <summary>
    /// The switches come from saved data, so they are applied when the load is announced. A
    /// component that is disabled at that moment misses the event, and someone must then call
    /// CheckMusicSound directly.
    /// </summary>
    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, CheckMusicSound);

    /// <summary>
    /// Names the same event and the same method as OnEnabled, so that the pair cancels out. Without
    /// it the broker would keep calling, and keep alive, a component that is disabled or destroyed.
    /// </summary>
    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, CheckMusicSound);

    /// <summary>
    /// Starts the music without looking at allowMusic. Silence is the music bus's affair, so a
    /// player who switches music on later needs only music_resume, and CheckMusicSound never has to
    /// post Play_music again.
    /// </summary>
    protected override void OnStart() => Post(Play_music);

    /// <summary>Applies the saved switches: the music bus first, then the effects bus.</summary>
    public void CheckMusicSound()
    {
        // IsPresent is asked before the data is read, so a missing manager and a manager without
        // data both end as null here.
        var data = DataManager.Instance.IsPresent() ? DataManager.Instance.data : null;
        if (data is null)
        {
            // Nothing is posted without data, so both buses stay as they were; no default for the
            // switches is assumed.
            return;
        }
        // One event of the pair is posted whatever the switch says, so the method needs no memory
        // of the previous setting and can be called after any change. With allowMusic true and
        // allowSound false it posts music_resume, then sfx_mute.
        Post(data.allowMusic ? music_resume : music_mute);
        // Independent of the music switch: turning the effects off does not touch the music bus,
        // and the reverse.
        Post(data.allowSound ? sfx_resume : sfx_mute);
    }

    /// <summary>
    /// Hands on the reference's name together with this component's own node, so the music and the
    /// bus events all belong to the manager's object and not to a unit or a screen.
    /// </summary>
    private void Post(AudioEventReference reference) => SoundEvents.Post(Node, reference.Name);

    /// <summary>
    /// Builds both tables from the event fields as they stand now. A new UnitName or ProjectileName
    /// stays silent until it gets an entry here, and a new event field has no effect on units until
    /// an entry uses it.
    /// </summary>
    private void FillTables()
    {
        // The dictionaries are readonly fields, so they are emptied and refilled in place. Code
        // that holds a reference to one sees the new entries, and a second run leaves no stale
        // ones.
        unitSounds.Clear();
        projectileSounds.Clear();
        // The usual pattern for foot units: an attack event of its own, the shared footsoldiers
        // loop with its stop, and vocals for death. There is no Reload entry, so readers should
        // use TryGetValue; the indexer would throw for a missing kind.
        unitSounds[UnitName.Clubber] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_clubman,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.Firestarter] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_firestarter,
            [UnitSoundType.Move] = move_footsoldiers_loop_stop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.Spearman] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_spearman,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.StoneThrower] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_stone_thrower,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        // Borrows the Spearman's attack and the footsoldiers loop; only the death, die_elephant,
        // sets it apart from the foot units.
        unitSounds[UnitName.MammuthRider] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_spearman,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = die_elephant,
        };
        unitSounds[UnitName.Pikeman] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_pikeman,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        // Uses the swordsman attack and the footsoldiers loop. The events with "knight" in their
        // names belong to WhiteKnight below, so the unit's name is no guide to its events.
        unitSounds[UnitName.Knight] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_swordsman,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.Axeman] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_axeman,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.Archer] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_archer,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        // Has its own loop, stop and death events, and a fifth entry, Reload, that most units
        // lack.
        unitSounds[UnitName.Catapult] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_catapult,
            [UnitSoundType.Move] = move_catapult_loop,
            [UnitSoundType.StopMove] = move_catapult_loop_stop,
            [UnitSoundType.Reload] = reload_catapult,
            [UnitSoundType.Die] = die_catapult,
        };
        // Takes the knight attack, loop and death events, none of which the unit called Knight
        // uses.
        unitSounds[UnitName.WhiteKnight] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_knight,
            [UnitSoundType.Move] = move_knight_loop,
            [UnitSoundType.StopMove] = move_knight_loop_stop,
            [UnitSoundType.Die] = die_knight,
        };
        unitSounds[UnitName.Infantrymen] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_soldier,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.Grenadier] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_granadier,
            [UnitSoundType.Move] = move_footsoldiers_loop_stop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.LightTank] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_light_tank,
            [UnitSoundType.Move] = move_light_tank_loop,
            [UnitSoundType.StopMove] = move_light_tank_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        // Shares the LightTank's loop and stop, so a change to those two events alters both
        // vehicles. Attack and Reload are its own.
        unitSounds[UnitName.Katjusha] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_rocker_carrier,
            [UnitSoundType.Move] = move_light_tank_loop,
            [UnitSoundType.StopMove] = move_light_tank_loop_stop,
            [UnitSoundType.Reload] = reload_rocker_carrier,
            [UnitSoundType.Die] = impact_machines,
        };
        unitSounds[UnitName.HeavyTank] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_heavy_tank,
            [UnitSoundType.Move] = move_heavy_tank_loop,
            [UnitSoundType.StopMove] = move_heavy_tank_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        unitSounds[UnitName.SuperSoldier] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_super_soldier,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = vocals,
        };
        unitSounds[UnitName.DroneSwarm] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_drone_swarm,
            [UnitSoundType.Move] = move_drone_swarm_loop,
            [UnitSoundType.StopMove] = move_drone_swarm_loop_stop,
            [UnitSoundType.Die] = attack_drone_swarm,
        };
        unitSounds[UnitName.EMPMech] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_emp_mech,
            [UnitSoundType.Move] = move_emp_mech_loop,
            [UnitSoundType.StopMove] = move_emp_mech_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        // Filed under PermanentMove and StopPermanentMove in place of Move and StopMove. A lookup
        // by Move finds nothing here, so code that starts or stops movement sounds has to ask for
        // both kinds. RailgunTank and FutureKing are set up the same way.
        unitSounds[UnitName.ScarabDrone] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_scarab_drone,
            [UnitSoundType.PermanentMove] = move_scarab_drone_loop,
            [UnitSoundType.StopPermanentMove] = move_scarab_drone_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        unitSounds[UnitName.RailgunTank] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_railgun_tank,
            [UnitSoundType.PermanentMove] = move_railgun_tank_loop,
            [UnitSoundType.StopPermanentMove] = move_railgun_tank_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        // The kings have no events of their own and reuse those of other units. This one combines
        // the StoneThrower's attack, the footsoldiers loop and the MammuthRider's death.
        unitSounds[UnitName.CavemanKing] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_stone_thrower,
            [UnitSoundType.Move] = move_footsoldiers_loop,
            [UnitSoundType.StopMove] = move_footsoldiers_loop_stop,
            [UnitSoundType.Die] = die_elephant,
        };
        // Mixes two units: the attack of Knight with the loop, stop and death of WhiteKnight.
        unitSounds[UnitName.MidievalKing] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_swordsman,
            [UnitSoundType.Move] = move_knight_loop,
            [UnitSoundType.StopMove] = move_knight_loop_stop,
            [UnitSoundType.Die] = die_knight,
        };
        // The same four events as HeavyTank, written out again, so a change to the tank's entries
        // has to be repeated here if the two are to stay alike.
        unitSounds[UnitName.WW2King] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_heavy_tank,
            [UnitSoundType.Move] = move_heavy_tank_loop,
            [UnitSoundType.StopMove] = move_heavy_tank_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        // The same four events as ScarabDrone, including the PermanentMove pair.
        unitSounds[UnitName.FutureKing] = new Dictionary<UnitSoundType, AudioEventReference>
        {
            [UnitSoundType.Attack] = attack_scarab_drone,
            [UnitSoundType.PermanentMove] = move_scarab_drone_loop,
            [UnitSoundType.StopPermanentMove] = move_scarab_drone_loop_stop,
            [UnitSoundType.Die] = impact_machines,
        };
        // One event per projectile, with no regard to what it strikes: a spear sounds the same on
        // armour as on leather. Stone, further down, shares this event.
        projectileSounds[ProjectileName.Spear] = impact_leather;
        projectileSounds[ProjectileName.Boulder] = hit_catapult;
        projectileSounds[ProjectileName.Arrow] = hit_acrher;
        projectileSounds[ProjectileName.Bullet] = impact_bullet;
        projectileSounds[ProjectileName.Grenade] = hit_granadier;
        projectileSounds[ProjectileName.Shell] = hit_heavy_tank;
        // Beam and Plasma share one event; giving either its own sound means changing only its
        // line.
        projectileSounds[ProjectileName.Beam] = hit_scarab_drone;
        projectileSounds[ProjectileName.Plasma] = hit_scarab_drone;
        projectileSounds[ProjectileName.EMP] = hit_emp_mesh;
        projectileSounds[ProjectileName.Stone] = impact_leather;
        projectileSounds[ProjectileName.Rocket] = hit_rocket;
    }
}
