using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// One period row of a slot's research tree: the period's name, its research price in experience, the
/// research button or the lock, and the period's unit cells. A period opens once the one before it is
/// researched; a period without a price is researched as soon as it opens, so a chain of free periods goes in one go.
/// </summary>
public sealed class HistoricPeriodContainer : Component
{
    public HistoricPeriod historicPeriod;
    public UiText periodNameText = null!;
    public UiText priceText = null!;

    /// <summary>The research button; its click researches the period.</summary>
    public SceneNode buyButton = null!;

    /// <summary>Shown while the period cannot be researched yet.</summary>
    public SceneNode lockedIndicator = null!;

    /// <summary>The parent of this row's unit cells.</summary>
    public SceneNode unitsContainer = null!;

    private bool _setUp;
    private UnitSlot _unitSlot;

    /// <summary>The research price record of this period for the slot; none when the game data has none.</summary>
    public UnitSlotUpgradeData? Data
    {
        get
        {
            var records = UnitSlotRecords.GameData.unitSlotUpgradeData;
            if (records is null)
            {
                return null;
            }
            for (int i = 0; i < records.Count; i++)
            {
                if (records[i].slot == _unitSlot && records[i].age == historicPeriod)
                {
                    return records[i];
                }
            }
            return null;
        }
    }

    public float Price => Data?.cost ?? 0f;

    public GameTranslations Translations => UnitSlotRecords.Manager.translations;

    protected override void OnEnabled()
    {
        UpdateAvailability();
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_AGE_RESEARCHED, UpdateAvailability);
    }

    protected override void OnDisabled() =>
        EventBroker.UnregisterEvent(EventManagerEnum.UNIT_AGE_RESEARCHED, UpdateAvailability);

    public void Setup(UnitSlot unitSlot)
    {
        _setUp = true;
        _unitSlot = unitSlot;
        periodNameText.Text = Translations.t(historicPeriod + ".name");
        priceText.Text = UnitSlotRecords.FormatNumber(Price);
        UpdateAvailability();
    }

    public void UpdateAvailability()
    {
        if (!_setUp)
        {
            return;
        }
        var periods = UnitSlotRecords.PeriodsOf(_unitSlot);
        bool researched = periods.Contains(historicPeriod);
        bool open = historicPeriod == HistoricPeriod.Caveman || periods.Contains(historicPeriod - 1);
        bool canResearch = open && !researched;
        buyButton.SetActive(canResearch);
        lockedIndicator.SetActive(!open && !researched);
        if (canResearch && Price == 0f)
        {
            ResearchPeriod();
        }
    }

    public void ResearchPeriod()
    {
        var periods = UnitSlotRecords.PeriodsOf(_unitSlot);
        // Paid once only: a second tap in the same frame, or a nested free research, finds it done.
        if (periods.Contains(historicPeriod))
        {
            return;
        }
        var wallet = UnitSlotRecords.Wallet;
        float price = Price;
        if (!wallet.CanAfford(CurrencyType.EXP, price))
        {
            return;
        }
        wallet.Spend(CurrencyType.EXP, price);
        periods.Add(historicPeriod);
        var save = UnitSlotRecords.Save;
        if (save.historicPeriod < historicPeriod)
        {
            save.historicPeriod = historicPeriod;
        }
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_AGE_RESEARCHED);
    }
}
