using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Battle;

/// <summary>Where a side's king stands, with the spots of its defence slots and its spawn area.</summary>
public sealed class KingSpot : Component
{
    public List<KingDefenceSpot> kingDefenceSpots = new();
    public SceneNode spawnArea = null!;
    public SceneNode? pointsTextPosition;
    public SceneNode kingPosition = null!;

    private bool _spotsAdjusted;

    public bool SpotsAdjusted => _spotsAdjusted;

    protected override void OnStart() => AdjustSpots();

    /// <summary>
    /// Scales the layout of the spots by the unit scale, once in the spot's life. The battle also asks for it
    /// before its first set-up reads the spots, since a base that was never shown has not started yet.
    /// </summary>
    public void AdjustSpots()
    {
        if (_spotsAdjusted)
        {
            return;
        }
        float scale = BattleUnit.Scale;
        foreach (var spot in kingDefenceSpots)
        {
            spot.transform.LocalPosition *= scale;
        }
        if (spawnArea.IsPresent())
        {
            spawnArea.LocalPosition *= scale;
            spawnArea.LocalScale *= scale;
        }
        _spotsAdjusted = true;
    }
}
