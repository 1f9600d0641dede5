/*
 * Works the settings popup through simulated clicks, keys and pastes, and checks the save data,
 * the visible nodes, the sounds and the device. Each test gets its own started world, puts the
 * wanted values into the save or settings, and then opens the popup. Sounds are read from one
 * shared record, which tests clear just before the action they check, so that the expected list
 * holds that action's events alone. The name tests cover what may be typed, when it can be taken
 * and what is saved.
 */
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Platform;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Settings;

/// <summary>The settings popup as a player uses it: its switches, the name field and the community buttons.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SettingPopupTests : IDisposable
{
    private const string Field = SettingsWorld.Popup + "/NameField";
    private const string TakeName = SettingsWorld.Popup + "/TakeName";

    /// <summary>
    /// Start returns only when the game data is in, so tests can write to the save and the settings
    /// at once.
    /// </summary>
    private readonly SettingsWorld _game = new SettingsWorld().Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The Active child is shown while the switch is on, so its visibility stands for the switch's
    /// state.
    /// </summary>
    private static string SwitchOn(string row) => $"{SettingsWorld.Popup}/{row}/Switch/Active";

    private static string Switch(string row) => $"{SettingsWorld.Popup}/{row}/Switch";

    private List<string> Sounds() => SoundEvents.Record.Names();

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Opening_shows_the_saved_switches_and_name_with_the_take_name_button_hidden(bool music, bool sounds, bool performance)
    {
        // Written before opening, so that the popup has to show these values when it is set up.
        _game.Save.allowMusic = music;
        _game.Save.allowSound = sounds;
        _game.Save.performance = performance;
        _game.Save.playerName = "Arthur";
        SoundEvents.Record.Clear();

        _game.OpenSettings();

        Assert.True(_game.Driver.IsActive(SettingsWorld.Popup));
        Assert.Equal(music, _game.Driver.IsActive(SwitchOn("Music")));
        Assert.Equal(sounds, _game.Driver.IsActive(SwitchOn("Sounds")));
        Assert.Equal(performance, _game.Driver.IsActive(SwitchOn("Performance")));
        Assert.Equal("Arthur", _game.Driver.Text(Field + "/Text"));
        Assert.False(_game.Driver.IsActive(TakeName));
        Assert.Equal(["pop_up_battle_menu_open"], Sounds());
    }

    /// <summary>
    /// The comparison minds case and spaces: "arthur" and "Arthur " both differ from the saved
    /// "Arthur". A name of spaces alone counts as blank and keeps the button hidden.
    /// </summary>
    public static TheoryData<string, bool> NamesTyped => new()
    {
        // typed, the take-name button shows (the saved name is "Arthur")
        { "Arthur", false },
        { "   ", false },
        { "", false },
        { "arthur", true },
        { "Arthur ", true },
        { "Zoë", true },
    };

    [Theory]
    [MemberData(nameof(NamesTyped))]
    public void The_take_name_button_shows_while_the_typed_name_is_not_blank_and_differs_from_the_saved_one(string typed, bool shown)
    {
        _game.Save.playerName = "Arthur";
        _game.OpenSettings();

        _game.TypeName(Field, typed);

        Assert.Equal(shown, _game.Driver.IsActive(TakeName));
    }

    /// <summary>
    /// Spaces at the end are kept. The long name is cut after 16 characters, which leaves "Sir
    /// Lancelot du " with its last space. Pasting drops the bell, the line break and the
    /// text-direction mark, so the pieces join to "AnnaMaria".
    /// </summary>
    public static TheoryData<string, string, string> NamesTaken => new()
    {
        // how, the input, the name saved
        { "type", "Arthur ", "Arthur " },
        { "type", "Zoë", "Zoë" },
        { "type", "Sir Lancelot du Lac the Brave", "Sir Lancelot du " },
        { "paste", "Ann\u0007a\r\nMaria\u202E", "AnnaMaria" },
    };

    [Theory]
    [MemberData(nameof(NamesTaken))]
    public void A_taken_name_is_saved_as_the_field_holds_it_and_the_popup_stays_open(string how, string input, string saved)
    {
        _game.Save.playerName = "Arthur";
        _game.OpenSettings();
        if (how == "paste")
        {
            // Typing nothing still clicks and empties the field, which leaves it focused for the
            // paste.
            _game.TypeName(Field, "");
            _game.Driver.Paste(input);
        }
        else
        {
            _game.TypeName(Field, input);
        }
        // Drops whatever was recorded while opening and typing, so only the button's sound is left
        // to compare.
        SoundEvents.Record.Clear();

        _game.Driver.Click(TakeName);

        Assert.Equal(saved, _game.Save.playerName);
        Assert.True(Engine.Ui.Controls.UiInputField.LetterCount(saved) <= SettingPopupBuilder.NameLetterLimit);
        // The typed name now equals the saved one, so there is nothing left to take.
        Assert.False(_game.Driver.IsActive(TakeName));
        Assert.True(_game.Driver.IsActive(SettingsWorld.Popup));
        Assert.Equal(["ui_upgrade_switch"], Sounds());
        // Taking a name here raises no name event, unlike in the separate name popup.
        Assert.Equal(0, _game.NameChanges);
    }

    [Theory]
    [InlineData('W')]
    [InlineData('@')]
    [InlineData('Щ')]
    public void The_longest_name_of_the_widest_letters_fits_the_field(char widest)
    {
        _game.OpenSettings();
        // Four letters more than the limit, so the field has to cut the text before its width is
        // measured.
        _game.TypeName(Field, new string(widest, SettingPopupBuilder.NameLetterLimit + 4));
        _game.Host.Step();

        var text = _game.Driver.Node(Field + "/Text").GetComponent<Engine.Ui.Text.UiText>()!;
        Assert.Equal(SettingPopupBuilder.NameLetterLimit, text.Text.Length);
        // Equal sizes mean the text was not shrunk to fit; the full-size text itself must be no
        // wider than its box.
        Assert.Equal(text.FontSize, text.ShownFontSize);
        Assert.True(text.TextSize.X <= text.Rect.Width, $"{text.TextSize.X} wide in {text.Rect.Width}");
    }

    [Fact]
    public void Enter_on_a_blank_name_empties_the_field_and_keeps_the_saved_name()
    {
        _game.Save.playerName = "Arthur";
        _game.OpenSettings();
        _game.TypeName(Field, "   ");

        // Enter on a blank name takes nothing. The field is emptied, which brings the placeholder
        // up, and the popup stays open.
        _game.Driver.Key(EditKeys.Enter);

        Assert.Equal("Arthur", _game.Save.playerName);
        Assert.Equal("", _game.Settings.nameInputField.Text);
        Assert.True(_game.Driver.IsActive(Field + "/Placeholder"));
        Assert.True(_game.Driver.IsActive(SettingsWorld.Popup));
    }

    [Fact]
    public void Enter_takes_a_name_that_can_be_taken()
    {
        _game.Save.playerName = "Arthur";
        _game.OpenSettings();
        _game.TypeName(Field, "Gawain");

        _game.Driver.Key(EditKeys.Enter);

        Assert.Equal("Gawain", _game.Save.playerName);
        Assert.False(_game.Driver.IsActive(TakeName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_switch_mutes_and_resumes_the_music_then_applies_the_sound_switch(bool sounds)
    {
        _game.Save.allowMusic = true;
        _game.Save.allowSound = sounds;
        _game.OpenSettings();
        // A click on either switch applies both settings again, music first. With sounds on,
        // turning music off gives music_mute, sfx_resume and then the click sound.
        string sfx = sounds ? "sfx_resume" : "sfx_mute";
        SoundEvents.Record.Clear();

        _game.Driver.Click(Switch("Music"));

        Assert.False(_game.Save.allowMusic);
        Assert.False(_game.Driver.IsActive(SwitchOn("Music")));
        Assert.Equal(["music_mute", sfx, "ui_upgrade_switch"], Sounds());
        // The event must be posted on the sound manager's node, not on the switch that was
        // clicked.
        Assert.Same(SoundEventManager.Instance!.Node, SoundEvents.Record.LastNodeOf("music_mute"));
        SoundEvents.Record.Clear();

        _game.Driver.Click(Switch("Music"));

        Assert.True(_game.Save.allowMusic);
        Assert.True(_game.Driver.IsActive(SwitchOn("Music")));
        Assert.Equal(["music_resume", sfx, "ui_upgrade_switch"], Sounds());
    }

    [Fact]
    public void The_sound_switch_mutes_and_resumes_the_sound_effects_after_applying_the_music_switch()
    {
        _game.Save.allowMusic = false;
        _game.Save.allowSound = true;
        _game.OpenSettings();
        SoundEvents.Record.Clear();

        _game.Driver.Click(Switch("Sounds"));
        _game.Driver.Click(Switch("Sounds"));

        Assert.True(_game.Save.allowSound);
        Assert.True(_game.Driver.IsActive(SwitchOn("Sounds")));
        // Music is off in the save throughout, so music_mute comes again with each click, before
        // the sound effects go off and on.
        Assert.Equal(["music_mute", "sfx_mute", "ui_upgrade_switch", "music_mute", "sfx_resume", "ui_upgrade_switch"], Sounds());
    }

    [Fact]
    public void The_performance_switch_changes_the_frame_rate_limit_at_once()
    {
        // Limits unlike the 90 and 30 of the restart test, so a pass shows that the rate is read
        // from these settings.
        _game.GameSettings.fpsLimitHigh = 75;
        _game.GameSettings.fpsLimitLow = 24;
        _game.Save.performance = false;
        _game.OpenSettings();

        _game.Driver.Click(Switch("Performance"));

        Assert.True(_game.Save.performance);
        Assert.True(_game.Driver.IsActive(SwitchOn("Performance")));
        // Performance on picks the high limit and off the low one, with no restart or reopening
        // between.
        Assert.Equal(75, _game.World.Device.TargetFrameRate);

        _game.Driver.Click(Switch("Performance"));

        Assert.False(_game.Save.performance);
        Assert.False(_game.Driver.IsActive(SwitchOn("Performance")));
        Assert.Equal(24, _game.World.Device.TargetFrameRate);
    }

    [Fact]
    public void The_close_button_closes_the_popup_with_its_sound()
    {
        _game.OpenSettings();
        SoundEvents.Record.Clear();

        _game.Driver.Click(SettingsWorld.Popup + "/Close");

        Assert.False(_game.Driver.IsActive(SettingsWorld.Popup));
        Assert.Equal(["pop_up_battle_menu_close"], Sounds());
    }

    /// <summary>
    /// Only absolute http and https addresses count. Blank, relative and other-scheme settings give
    /// none, and a plain file path is refused too. Spaces around the address are dropped and those
    /// inside are escaped, so "rm -rf ~" becomes "rm%20-rf%20~".
    /// </summary>
    public static TheoryData<string, string?> CommunityAddresses => new()
    {
        // the setting, the address opened (none: the buttons are hidden)
        { "", null },
        { "   ", null },
        { "example.org/community", null },
        { "ftp://example.org/", null },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "/usr/bin/xterm", null },
        { "https://example.org/community", "https://example.org/community" },
        { " http://example.org/a?b=c&d=$(rm -rf ~)", "http://example.org/a?b=c&d=$(rm%20-rf%20~)" },
    };

    [Theory]
    [MemberData(nameof(CommunityAddresses))]
    public void The_community_buttons_open_only_an_absolute_web_address_and_are_hidden_without_one(string setting, string? opened)
    {
        _game.GameSettings.communityUrl = setting;
        _game.OpenSettings();

        // The three buttons sit under one group, which is shown or hidden as a whole.
        Assert.Equal(opened is not null, _game.Driver.IsActive(SettingsWorld.Popup + "/Web"));
        if (opened is null)
        {
            return;
        }
        foreach (var button in new[] { "Discord", "Facebook", "Instagram" })
        {
            SoundEvents.Record.Clear();
            _game.Driver.Click(SettingsWorld.Popup + "/Web/" + button);
            Assert.Equal(["ui_upgrade_switch"], Sounds());
        }
        // The buttons share the one setting, so three clicks record the same address three times.
        Assert.Equal([opened, opened, opened], _game.Launcher.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_desktop_without_an_opener_logs_the_failure_and_the_game_goes_on()
    {
        _game.GameSettings.communityUrl = "https://example.org/";
        // Replaced after the start but before the click, in place of the launcher that only
        // records.
        _game.World.Device.UrlLauncher = new FailingLauncher();
        _game.OpenSettings();

        _game.Driver.Click(SettingsWorld.Popup + "/Web/Discord");

        Assert.True(_game.Log.Contains("The web page https://example.org/ cannot be opened"));
        Assert.True(_game.Driver.IsActive(SettingsWorld.Popup));
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        /// <summary>
        /// Win32Exception is what .NET's Process.Start throws when a program cannot be started. The
        /// popup has to turn it into a log line and stay open.
        /// </summary>
        public void Open(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }
}
