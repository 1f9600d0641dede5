/*
 * Checks the popup that asks for nothing but the player's name. The constructor saves "Arthur",
 * opens the popup and runs a frame, so each test starts with it open. Tests then type into the
 * field and confirm with the button or Enter. A name that is taken is saved, raises the name event
 * once and closes the popup; a blank one does none of these.
 */
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Settings;

/// <summary>The name popup: it shows the saved name, and taking a name tells the game and closes it.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SettingsNamePopupTests : IDisposable
{
    private const string Field = SettingsWorld.NamePopup + "/NameField";
    private const string Ok = SettingsWorld.NamePopup + "/Ok";

    private readonly SettingsWorld _game = new SettingsWorld().Start();

    public SettingsNamePopupTests()
    {
        // Must be saved before Setup, which fills the field from the save.
        _game.Save.playerName = "Arthur";
        _game.NameEditor.Setup();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void It_opens_with_the_saved_name()
    {
        Assert.True(_game.Driver.IsActive(SettingsWorld.NamePopup));
        Assert.Equal("Arthur", _game.Driver.Text(Field + "/Text"));
    }

    [Fact]
    public void Taking_a_name_saves_it_as_typed_raises_the_name_event_and_closes()
    {
        _game.TypeName(Field, "Zoë ");
        SoundEvents.Record.Clear();

        _game.Driver.Click(Ok);

        // The space at the end is kept, as in the settings popup.
        Assert.Equal("Zoë ", _game.Save.playerName);
        Assert.Equal(1, _game.NameChanges);
        Assert.False(_game.Driver.IsActive(SettingsWorld.NamePopup));
        Assert.Equal(["pop_up_battle_menu_close"], SoundEvents.Record.Names());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_name_empties_the_field_keeps_the_saved_name_and_stays_open(string typed)
    {
        _game.TypeName(Field, typed);

        _game.Driver.Click(Ok);

        Assert.Equal("Arthur", _game.Save.playerName);
        // The refused text is cleared from the field, but the save keeps "Arthur" and no event is
        // raised.
        Assert.Equal("", _game.NameEditor.nameInputField.Text);
        Assert.Equal(0, _game.NameChanges);
        Assert.True(_game.Driver.IsActive(SettingsWorld.NamePopup));
    }

    [Fact]
    public void Enter_takes_the_name_as_the_button_does()
    {
        _game.TypeName(Field, "Gawain");

        _game.Driver.Key(Engine.Input.EditKeys.Enter);

        Assert.Equal("Gawain", _game.Save.playerName);
        // One event exactly, so Enter must not take the name twice.
        Assert.Equal(1, _game.NameChanges);
        Assert.False(_game.Driver.IsActive(SettingsWorld.NamePopup));
    }
}
