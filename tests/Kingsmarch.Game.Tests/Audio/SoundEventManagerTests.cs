/*
 * Checks the event-driven side of the game's sound: which named events get posted, and which music
 * state and bus mutes the audio system holds afterwards. Each test gets a new SoundBattle, whose
 * constructor has already run one frame, and reads the posted names from the static
 * SoundEvents.Record. Mark hides whatever was posted before it, so it belongs after the setup and
 * before the action under test. The shared collection keeps these tests from running beside others
 * in it, which matters because the managers and the record are static.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Audio;

/// <summary>The start music, the player's switches and the battle's music states, as the audio layer sees them.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SoundEventManagerTests : IDisposable
{
    private readonly SoundBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void The_music_starts_when_the_manager_starts()
    {
        Assert.Contains("Play_music", SoundEventsNames());
        Assert.Same(_battle.Sounds.Node, Kingsmarch.Game.Managers.SoundEvents.Record.LastNodeOf("Play_music"));
        Assert.True(_battle.Audio.MusicPlaying);
        Assert.Equal("Intro", _battle.Audio.StateOf(AudioSystem.MusicGroup));
    }

    [Theory]
    [InlineData(false, true, "music_mute", "sfx_resume")]
    [InlineData(true, false, "music_resume", "sfx_mute")]
    [InlineData(true, true, "music_resume", "sfx_resume")]
    [InlineData(false, false, "music_mute", "sfx_mute")]
    public void The_data_arriving_applies_the_music_switch_then_the_sound_switch(bool music, bool sound, string first, string second)
    {
        _battle.Field.Save.allowMusic = music;
        _battle.Field.Save.allowSound = sound;
        _battle.Mark();

        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);

        // The lists are compared in order, so the music event has to come before the sound event
        // and a repeated post fails as well. The filter leaves out names with other prefixes.
        Assert.Equal([first, second], _battle.Posted.Where(n => n.StartsWith("music_", StringComparison.Ordinal) || n.StartsWith("sfx_", StringComparison.Ordinal)));
        Assert.Equal(!music, _battle.Audio.IsBusMuted(AudioBus.Music));
        Assert.Equal(!sound, _battle.Audio.IsBusMuted(AudioBus.Effects));
    }

    [Fact]
    public void A_disabled_manager_no_longer_hears_the_data_arrive()
    {
        _battle.Sounds.Enabled = false;
        _battle.Mark();

        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);

        Assert.DoesNotContain("music_resume", _battle.Posted);
    }

    [Fact]
    public void A_battle_moves_the_music_from_early_to_mid_to_late_and_back_to_adventure()
    {
        _battle.Field.StartBattle();
        // The opponent buys nothing, so no king falls before the clock has run through the phases.
        _battle.Field.Battle.behaviorTree.Enabled = false;
        Assert.Equal("EarlyBattle", _battle.Audio.StateOf(AudioSystem.MusicGroup));
        Assert.Equal("battle_fight", _battle.Posted.SkipWhile(n => n != "battle_fight").First());

        // The phases lie a minute apart: 61 s is just inside the second, and the 121 s reached
        // below just inside the third.
        _battle.Field.RunSeconds(61f);
        Assert.Equal("MidBattle", _battle.Audio.StateOf(AudioSystem.MusicGroup));
        _battle.Field.RunSeconds(60f);
        Assert.Equal("LateBattle", _battle.Audio.StateOf(AudioSystem.MusicGroup));

        // Six seconds leave room for the end routine, which takes about five after the king falls.
        _battle.Field.Battle.KillEnemyKing();
        _battle.Field.RunSeconds(6f);
        Assert.Equal("Adventure", _battle.Audio.StateOf(AudioSystem.MusicGroup));
    }

    private static List<string> SoundEventsNames() => Kingsmarch.Game.Managers.SoundEvents.Record.Names();
}
