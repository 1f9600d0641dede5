using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>Where the defenders of one defence slot stand: the centre of their group.</summary>
public sealed class KingDefenceSpot
{
    public DefenceSlot defenceSlot;
    public SceneNode transform = null!;

    public KingDefenceSpot()
    {
    }

    public KingDefenceSpot(DefenceSlot defenceSlot, SceneNode transform)
    {
        this.defenceSlot = defenceSlot;
        this.transform = transform;
    }
}
