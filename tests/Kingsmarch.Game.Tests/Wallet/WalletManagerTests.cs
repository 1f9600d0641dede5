/*
 * Checks WalletManager against the save record it works on, by setting the three balances, calling
 * the wallet and reading the record back. The constructor starts the managers, zeroes the balances
 * and only then listens for WALLET_UPDATE, so each test begins with an empty list of updates.
 * Every event adds a snapshot of all three balances, which lets a test check the number of events,
 * their order and what a listener sees.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.Startup;

namespace Kingsmarch.Game.Tests.Wallet;

/// <summary>The wallet over the save record's three balances: guards, the two parts of a price, and one event per change.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class WalletManagerTests : IDisposable
{
    private readonly ManagersWorld _game = new ManagersWorld().Start();
    private readonly List<(float Soft, float Hard, float Xp)> _updates = new();

    public WalletManagerTests()
    {
        Balances(soft: 0, hard: 0, xp: 0);
        EventBroker.RegisterEvent(EventManagerEnum.WALLET_UPDATE, Heard);
    }

    public void Dispose()
    {
        // The listener reads the save through _game, so it comes off before the game is disposed.
        EventBroker.UnregisterEvent(EventManagerEnum.WALLET_UPDATE, Heard);
        _game.Dispose();
    }

    private static WalletManager Wallet => WalletManager.Instance!;

    private SaveData Save => _game.Save;

    // Listeners run after the balance has changed: note what they see.
    private void Heard() => _updates.Add((Save.softAmount, Save.hardAmount, Save.experience));

    private void Balances(float soft, float hard, float xp)
    {
        Save.softAmount = soft;
        Save.hardAmount = hard;
        Save.experience = xp;
    }

    /// <summary>
    /// An amount equal to the balance is affordable. The value 7 is no defined currency, and even
    /// an amount of 0 is refused for it.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Soft, 100f, 100f, true)]
    [InlineData(CurrencyType.Soft, 100f, 100.5f, false)]
    [InlineData(CurrencyType.Hard, 5f, 5f, true)]
    [InlineData(CurrencyType.EXP, 30f, 29.99f, true)]
    [InlineData(CurrencyType.EXP, 30f, 31f, false)]
    [InlineData((CurrencyType)7, 1000f, 0f, false)]
    public void A_balance_affords_an_amount_up_to_and_including_itself(CurrencyType type, float balance, float amount, bool affordable)
    {
        Balances(soft: balance, hard: balance, xp: balance);

        Assert.Equal(affordable, Wallet.CanAfford(type, amount));
    }

    /// <summary>
    /// Amounts of zero or less are ignored without an event; taking -5 from 20 would otherwise
    /// credit 5. An unknown currency falls to the experience arm of the switch below, where the 20
    /// must be untouched.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Soft, 100f, 100f, 0f, 1)]
    [InlineData(CurrencyType.Soft, 100f, 100.5f, 100f, 0)]
    [InlineData(CurrencyType.Hard, 20f, 0f, 20f, 0)]
    [InlineData(CurrencyType.Hard, 20f, -5f, 20f, 0)]
    [InlineData(CurrencyType.EXP, 20f, 7.5f, 12.5f, 1)]
    [InlineData((CurrencyType)7, 20f, 1f, 20f, 0)]
    public void Spending_takes_an_affordable_positive_amount_and_says_so_once(CurrencyType type, float balance, float amount, float left, int events)
    {
        Balances(soft: balance, hard: balance, xp: balance);

        Wallet.Spend(type, amount);

        float after = type switch { CurrencyType.Soft => Save.softAmount, CurrencyType.Hard => Save.hardAmount, _ => Save.experience };
        Assert.Equal(left, after);
        Assert.Equal(events, _updates.Count);
    }

    [Theory]
    [InlineData(CurrencyType.EXP, 30f, 30f, 1)]
    [InlineData(CurrencyType.EXP, -5f, 0f, 0)]
    [InlineData(CurrencyType.Soft, 0f, 0f, 0)]
    [InlineData((CurrencyType)7, 10f, 0f, 0)]
    public void Adding_credits_a_positive_amount_and_says_so_once(CurrencyType type, float amount, float added, int events)
    {
        Wallet.Add(type, amount);

        // All balances start at zero, so their sum is the amount credited, and it stays 0 when the
        // call is refused.
        Assert.Equal(added, Save.softAmount + Save.hardAmount + Save.experience);
        Assert.Equal(events, _updates.Count);
    }

    /// <summary>
    /// Hard comes before soft in Cost. In the second row 5 hard is covered but 10 soft is not by 9,
    /// so the whole price fails.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f, 0f, true)]
    [InlineData(5f, 10f, 5f, 9f, false)]
    [InlineData(6f, 0f, 5f, 100f, false)]
    public void A_price_is_affordable_when_both_parts_are(float hard, float soft, float holdHard, float holdSoft, bool affordable)
    {
        Balances(soft: holdSoft, hard: holdHard, xp: 0);

        Assert.Equal(affordable, Wallet.CanAfford(new Cost(hard, soft)));
    }

    [Fact]
    public void A_price_is_spent_part_by_part_each_guarded_on_its_own()
    {
        Balances(soft: 40, hard: 20, xp: 0);

        Wallet.Spend(new Cost(0, 50));
        Assert.Empty(_updates);

        // Spending is not all or nothing: 10 of 20 hard is taken although 50 soft exceeds the 40
        // held. A caller that wants the whole price or nothing must ask CanAfford first.
        Wallet.Spend(new Cost(10, 50));
        Assert.Equal([(40f, 10f, 0f)], _updates);

        _updates.Clear();
        Wallet.Spend(new Cost(10, 40));
        // Two parts give two events, hard first, so the first listener call sees the hard part
        // gone and the soft part still there.
        Assert.Equal([(40f, 0f, 0f), (0f, 0f, 0f)], _updates);
    }
}
