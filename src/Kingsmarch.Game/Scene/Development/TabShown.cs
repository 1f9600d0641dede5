namespace Kingsmarch.Game.Scene.Development;

/// <summary>What a home tab's development scene shows once it is up.</summary>
public enum TabShown
{
    /// <summary>The king tab on the selected king, unlocked, with some upgrades bought and one at its maximum.</summary>
    King,

    /// <summary>The king tab browsed on to a king the player has not unlocked and cannot pay for.</summary>
    KingLocked,

    /// <summary>The defence tab with some slots owned and filled, one selected and the chooser open.</summary>
    Defence,

    /// <summary>The defence tab with the popup selling a slot the player cannot pay for yet.</summary>
    DefencePopup,
}
