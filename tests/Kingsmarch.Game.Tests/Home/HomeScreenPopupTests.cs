/*
 * Checks that a home popup changes its active flag and plays a sound only when the requested
 * change is still needed. The constructor builds the popup in a scene of its own and empties the
 * process-wide sound record, and the theory then sets the flag, runs one operation and compares
 * the flag and the record. Dispose shuts the world down before the next case.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Home;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Home;

/// <summary>The home popups' common opening and closing: each acts only when the popup's own flag allows, with its own sound.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class HomeScreenPopupTests : IDisposable
{
    private readonly GameWorld _world = new(new MemoryLogSink(), new SystemRandomSource(1));
    private HomeScreenPopup _popup = null!;

    public HomeScreenPopupTests()
    {
        _world.RegisterScene("Popup", scene => _popup = scene.AddRoot("Popup").Add(new HomeScreenPopup()));
        _world.LoadScene("Popup");
        // The record is static, so sounds left from earlier tests or from loading the scene would
        // otherwise count as the popup's.
        SoundEvents.Record.Clear();
    }

    public void Dispose() => _world.Shutdown();

    [Theory]
    [InlineData(false, "Open", true, "pop_up_battle_menu_open")]
    [InlineData(true, "Open", true, null)]
    [InlineData(true, "Close", false, "pop_up_battle_menu_close")]
    [InlineData(false, "Close", false, null)]
    [InlineData(true, "PurchaseClose", false, "pop_up_battle_menu_purchase")]
    [InlineData(false, "PurchaseClose", false, null)]
    public void A_popup_opens_and_closes_once_with_its_sound(bool openBefore, string operation, bool openAfter, string? sound)
    {
        _popup.Node.SetActive(openBefore);

        switch (operation)
        {
            case "Open":
                _popup.Open();
                break;
            case "Close":
                _popup.Close();
                break;
            default:
                _popup.PurchaseClose();
                break;
        }

        Assert.Equal(openAfter, _popup.Node.ActiveSelf);
        // A null sound expects an empty list, so a repeated Open or Close must stay silent.
        Assert.Equal(sound is null ? [] : [sound], SoundEvents.Record.Names());
        if (sound is not null)
        {
            Assert.Same(_popup.Node, SoundEvents.Record.LastNodeOf(sound));
        }
    }
}
