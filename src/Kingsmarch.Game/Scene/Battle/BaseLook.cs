using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// Dresses one base in the look of a period: its buildings, its spawn pad and its territory line. The
/// pictures of every period are drawn once when the scene is built; a battle only picks its own.
/// </summary>
public sealed class BaseLook : Component
{
    public CombatBase combatBase = null!;
    public SpriteRenderer buildings = null!;
    public SpriteRenderer spawnPad = null!;
    public SpriteRenderer territoryLine = null!;

    /// <summary>One picture per period, by the period's number.</summary>
    public Sprite[] buildingSprites = [];
    public Sprite[] spawnPadSprites = [];
    public Sprite[] territoryLineSprites = [];

    private HistoricPeriod _period;

    /// <summary>The period the base is dressed in.</summary>
    public HistoricPeriod Period => _period;

    public void Show(HistoricPeriod period)
    {
        _period = period;
        buildings.Sprite = Pick(buildingSprites, period);
        spawnPad.Sprite = Pick(spawnPadSprites, period);
        territoryLine.Sprite = Pick(territoryLineSprites, period);
    }

    /// <summary>The picture for a period; an unknown number (a newer save) falls back to the first period's.</summary>
    private static Sprite? Pick(Sprite[] sprites, HistoricPeriod period)
    {
        int index = (int)period;
        return sprites.Length == 0 ? null : sprites[index >= 0 && index < sprites.Length ? index : 0];
    }
}
