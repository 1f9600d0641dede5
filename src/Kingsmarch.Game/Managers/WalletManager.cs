using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// The one place that tests, spends and credits the player's three amounts during play. The amounts live
/// in the save record; every change raises <see cref="EventManagerEnum.WALLET_UPDATE"/> once the balance
/// has changed. Refused spends and amounts of 0 or less are silent no-ops. Nothing is saved here.
/// </summary>
public sealed class WalletManager : Component
{
    public static WalletManager? Instance;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    /// <summary>Whether the balance of <paramref name="type"/> is at least <paramref name="amount"/>; false for a type without a balance.</summary>
    public bool CanAfford(CurrencyType type, float amount)
    {
        var data = Data;
        return type switch
        {
            CurrencyType.Soft => data.softAmount >= amount,
            CurrencyType.Hard => data.hardAmount >= amount,
            CurrencyType.EXP => data.experience >= amount,
            _ => false,
        };
    }

    /// <summary>The hard part first; the soft part is asked only when the hard part is affordable.</summary>
    public bool CanAfford(Cost cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        return CanAfford(CurrencyType.Hard, cost.hard) && CanAfford(CurrencyType.Soft, cost.soft);
    }

    public void Spend(CurrencyType type, float amount)
    {
        if (!(amount > 0f) || !CanAfford(type, amount))
        {
            return;
        }
        if (Change(type, -amount))
        {
            EventBroker.ExecuteEvent(EventManagerEnum.WALLET_UPDATE);
        }
    }

    /// <summary>The hard part, then the soft part, each guarded on its own: one may be spent while the other is refused.</summary>
    public void Spend(Cost cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        Spend(CurrencyType.Hard, cost.hard);
        Spend(CurrencyType.Soft, cost.soft);
    }

    public void Add(CurrencyType type, float amount)
    {
        if (!(amount > 0f))
        {
            return;
        }
        if (Change(type, amount))
        {
            EventBroker.ExecuteEvent(EventManagerEnum.WALLET_UPDATE);
        }
    }

    private static SaveData Data => DataManager.Instance.IsPresent()
        ? DataManager.Instance.data
        : throw new InvalidOperationException("The wallet needs the data manager and its save record");

    private static bool Change(CurrencyType type, float delta)
    {
        var data = Data;
        switch (type)
        {
            case CurrencyType.Soft:
                data.softAmount += delta;
                return true;
            case CurrencyType.Hard:
                data.hardAmount += delta;
                return true;
            case CurrencyType.EXP:
                data.experience += delta;
                return true;
            default:
                return false;
        }
    }
}
