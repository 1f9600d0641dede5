/*
 * Runs the battle's countdown widget on the headless screen of HudWorld, starting it with Setup
 * and moving time on with Seconds. A tick lands on a frame and not exactly on the second, so the
 * tests look a little before and a little after each whole second. The digit is read back as label
 * text, and the battle's action and notification widgets are checked where the count drives them.
 */
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.BattleHud;

[Collection(StaticGameStateCollection.Name)]
public sealed class CountdownTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets a fresh screen, and Dispose clears
    /// the static managers HudWorld installed.
    /// </summary>
    private readonly HudWorld _hud = new();

    public void Dispose() => _hud.Dispose();

    private Kingsmarch.Game.Battle.UICountdown Countdown => _hud.Countdown;

    private string Digit => Countdown.textCounter.Text;

    [Fact]
    public void A_count_of_ten_ends_after_ten_one_second_ticks_and_hides_itself()
    {
        Countdown.Setup(10, "", "");
        Assert.True(Countdown.IsActive);
        Assert.Equal("10", Digit);

        _hud.Seconds(0.95f);
        Assert.Equal("10", Digit);
        _hud.Seconds(0.08f);
        Assert.Equal("9", Digit);

        // 0.95 + 0.08 + 8.85 = 9.88 s, just before the tenth tick; the next 0.2 s carry the count
        // past it.
        _hud.Seconds(8.85f);
        Assert.True(Countdown.IsActive);
        Assert.Equal("1", Digit);

        _hud.Seconds(0.2f);
        Assert.False(Countdown.IsActive);
        Assert.False(Countdown.Node.ActiveInHierarchy);
        Assert.False(_hud.Battle.action.Node.ActiveInHierarchy);
        Assert.False(_hud.Battle.notification.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Digits_grow_more_opaque_as_the_count_falls()
    {
        Countdown.Setup(10, "", "");
        // Opacity is 1 - 0.85 * digit / 10, so 10 gives 0.15 and 5 gives 0.575.
        Assert.Equal(0.15f, Countdown.textCounter.Color.A, 4);

        _hud.Seconds(5.02f);
        Assert.Equal("5", Digit);
        Assert.Equal(1f - 0.85f * 0.5f, Countdown.textCounter.Color.A, 4);
    }

    [Fact]
    public void Notification_shows_at_the_start_and_again_with_the_action_at_zero()
    {
        Countdown.Setup(2, "Fight!", "Hurry");
        Assert.True(_hud.Battle.notification.Node.ActiveInHierarchy);
        Assert.False(_hud.Battle.action.Node.ActiveInHierarchy);

        // Hiding the notification by hand makes its later visibility proof of a second showing,
        // not a leftover of the first.
        _hud.Battle.notification.Hide();
        _hud.Seconds(2.05f);

        Assert.True(_hud.Battle.notification.Node.ActiveInHierarchy);
        Assert.Equal("Hurry", _hud.Battle.notification.textNotification.Text);
        Assert.True(_hud.Battle.action.Node.ActiveInHierarchy);
        Assert.Equal("<shake>Fight!</shake>", _hud.Battle.action.textAction.Text);
    }

    [Fact]
    public void Hiding_ends_the_count_so_the_next_battle_counts_again()
    {
        Countdown.Setup(10, "", "");
        _hud.Seconds(3.02f);

        Countdown.Hide();
        Assert.False(Countdown.IsActive);
        Assert.False(Countdown.Node.ActiveInHierarchy);

        Countdown.Setup(10, "", "");
        Assert.True(Countdown.IsActive);
        Assert.Equal("10", Digit);
        _hud.Seconds(1.02f);
        Assert.Equal("9", Digit);
    }

    [Fact]
    public void A_count_set_up_while_one_runs_replaces_it()
    {
        Countdown.Setup(10, "", "");
        _hud.Seconds(0.5f);
        Countdown.Setup(10, "", "");

        // This is 1.1 s after the first Setup but 0.6 s after the second, so a tick from the
        // replaced count would already have turned the digit to 9.
        _hud.Seconds(0.6f);
        Assert.Equal("10", Digit);
        _hud.Seconds(0.45f);
        Assert.Equal("9", Digit);
        _hud.Seconds(1f);
        Assert.Equal("8", Digit);
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(10, "7")]
    public void Skipping_to_a_time_at_or_above_the_digit_changes_nothing(int skipTo, string expected)
    {
        // After 3.02 s the digit is 7, so the cases cover a target equal to it and one above it.
        // The running second goes on as well, and 6 appears at about 4 s.
        Countdown.Setup(10, "", "");
        _hud.Seconds(3.02f);

        Countdown.SkipToTime(skipTo);

        Assert.Equal(expected, Digit);
        _hud.Seconds(1f);
        Assert.Equal("6", Digit);
    }

    [Fact]
    public void Skipping_lower_shows_the_digit_at_once_and_the_next_a_second_later()
    {
        Countdown.Setup(10, "", "");
        _hud.Seconds(0.5f);

        Countdown.SkipToTime(4);
        Assert.Equal("4", Digit);
        // At 1.4 s from Setup the original first tick is already past, yet 4 still stands: the
        // skip restarts the second, and 3 comes 1.05 s after it.
        _hud.Seconds(0.9f);
        Assert.Equal("4", Digit);
        _hud.Seconds(0.15f);
        Assert.Equal("3", Digit);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_count_from_zero_or_below_ends_at_once_without_a_negative_digit(int value)
    {
        Countdown.Setup(value, "", "");

        // No time is advanced, so the count must end within Setup itself.
        Assert.False(Countdown.IsActive);
        Assert.False(Countdown.Node.ActiveInHierarchy);
        Assert.DoesNotContain("-", Digit);
    }
}
