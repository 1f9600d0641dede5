namespace Kingsmarch.Game.Scene.Development;

/// <summary>What a units-tab development scene shows.</summary>
public enum UnitsTabShow
{
    New,
    Advanced,
    BoughtUnitPopup,
    BuyableUnitPopup,
}
