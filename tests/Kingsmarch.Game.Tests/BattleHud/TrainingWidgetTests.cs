/*
 * Puts the display's first train button through setup, emptying, enabling and pressing, and reads
 * the result from the button and the battle's build queue. Presses go through the UI driver by
 * path instead of calling the button, so the wiring from click to queue is tested too. xUnit makes
 * a new instance for each test, so each one starts with its own HudWorld.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.BattleHud;

using Kingsmarch.Game.Battle;

[Collection(StaticGameStateCollection.Name)]
public sealed class TrainingWidgetTests : IDisposable
{
    /// <summary>
    /// Must lead to the same button as HudWorld's TrainButton, because the press tests set up one
    /// and click the other.
    /// </summary>
    private const string ButtonPath = "Screen/Primary1";

    private readonly HudWorld _hud = new();

    public void Dispose() => _hud.Dispose();

    private UnitTrainButton Button => _hud.TrainButton;

    [Fact]
    public void A_set_up_button_shows_its_price_and_is_available()
    {
        Button.Setup(UnitName.Clubber, 10, _hud.Battle);

        Assert.True(Button.Available);
        Assert.Equal(10, Button.Cost);
        Assert.Equal("10", Button.costText.Text);
        Assert.True(Button.costText.Node.ActiveInHierarchy);
        Assert.True(Button.icon.Node.ActiveInHierarchy);
        Assert.False(Button.disabled.ActiveInHierarchy);
    }

    [Fact]
    public void An_empty_slot_is_never_available_and_stays_dimmed()
    {
        Button.Setup(UnitName.Clubber, 10, _hud.Battle);
        // The slot is filled first so that the empty Setup has a price and an icon to take away.
        Button.Setup();

        Assert.False(Button.Available);
        Assert.Equal(-1, Button.Cost);
        Assert.False(Button.costText.Node.ActiveInHierarchy);
        Assert.False(Button.icon.Node.ActiveInHierarchy);
        Assert.True(Button.disabled.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_state_sets_whether_it_can_be_pressed_and_the_dimming(bool state)
    {
        Button.Setup(UnitName.Clubber, 10, _hud.Battle);
        // Starting from the opposite state means a SetState that did nothing would fail for both
        // values.
        Button.SetState(!state);

        Button.SetState(state);

        Assert.Equal(state, Button.button.Interactable);
        Assert.Equal(!state, Button.disabled.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_queues_the_unit_with_its_icon_showing_the_whole_training_time()
    {
        Button.Setup(UnitName.Clubber, 10, _hud.Battle);
        Button.SetState(true);
        // 25 morale less the price of 10 leaves the 15 asserted below.
        _hud.Battle.playerMorale = 25f;

        _hud.Ui.Driver.Click(ButtonPath);

        Assert.Equal(15f, _hud.Battle.playerMorale);
        var entry = Assert.Single(_hud.Battle.PlayerBuildQueue);
        Assert.Equal(UnitName.Clubber, entry.unitName);
        var icon = entry.icon!;
        Assert.Same(_hud.Battle.unitQueueContainer, icon.Node.Parent);
        Assert.Equal(3f, icon.progressBar.MaxValue);
        // No frame runs between the press and this read, so the bar still stands at its full 3.
        Assert.Equal(3f, icon.progressBar.Value);
        Assert.False(icon.disabled.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_without_a_battle_does_nothing()
    {
        // Enabled but never given a battle, so the click is not simply stopped by a button that
        // cannot be pressed.
        Button.SetState(true);

        _hud.Ui.Driver.Click(ButtonPath);

        Assert.Empty(_hud.Battle.PlayerBuildQueue);
    }
}
