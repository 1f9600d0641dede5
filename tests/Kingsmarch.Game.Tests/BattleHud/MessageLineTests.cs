/*
 * Checks the two message lines of the battle display in a HudWorld built anew for each test: the
 * action line wraps its text in shake markup, while the notification line passes it through as
 * given and can be hidden again.
 */
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.BattleHud;

[Collection(StaticGameStateCollection.Name)]
public sealed class MessageLineTests : IDisposable
{
    private readonly HudWorld _hud = new();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void Action_line_shakes_exactly_the_text_it_is_given()
    {
        _hud.Battle.action.Setup("Fight!");

        // Text keeps the markup and VisibleText drops it, so a tag leaking into the words the
        // player reads would fail the second assert.
        Assert.Equal("<shake>Fight!</shake>", _hud.Battle.action.textAction.Text);
        Assert.Equal("Fight!", _hud.Battle.action.textAction.VisibleText);
        Assert.True(_hud.Battle.action.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Notification_line_shows_the_text_unchanged_and_hides()
    {
        var notification = _hud.Battle.notification;
        notification.Setup("Last seconds");
        Assert.Equal("Last seconds", notification.textNotification.Text);
        Assert.True(notification.Node.ActiveInHierarchy);

        notification.Hide();
        Assert.False(notification.Node.ActiveInHierarchy);
    }
}
