using System.Numerics;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// Every position and size of the battle screen. The world is portrait: the player's base at the bottom,
/// the opponent's at the top, mirrored through the origin; units that run off leave through y = ±20. The
/// heads-up display is in canvas units of the 1080 x 1920 reference.
/// </summary>
public static class BattleLayout
{
    // ---- The world (world units) ----

    /// <summary>The camera shows y from -14.4 to 11.6: the bottom strip lies under the train buttons.</summary>
    public const float CameraHalfHeight = 13f;
    public const float CameraY = -1.4f;

    public static readonly Vector2 FieldSize = new(16f, 40f);

    /// <summary>
    /// The node layer of what stands still through a battle (ground, bases, scenery): photographed once per
    /// battle and shown as one picture, so the battle's camera leaves this layer out.
    /// </summary>
    public const int FieldLayer = 12;

    /// <summary>The player's king stands here; the opponent's at the same point mirrored through the origin.</summary>
    public static readonly Vector2 PlayerKing = new(0f, -9.2f);

    /// <summary>From the king towards the field: where the side's own territory ends before any upgrade.</summary>
    public const float TerritoryLineOffset = 4.6f;

    public const float TerritoryLineWidth = 16f;

    /// <summary>The spawn area, from the king towards the field.</summary>
    public static readonly Vector2 SpawnAreaOffset = new(0f, 3.3f);
    public static readonly Vector2 SpawnAreaSize = new(6f, 1f);

    /// <summary>
    /// The danger zone hangs back from the territory line and moves with it; deep enough to cover the base
    /// however far a king's upgrades push the line out.
    /// </summary>
    public static readonly Vector2 DangerZoneSize = new(16f, 10f);

    /// <summary>Seconds of one swell and fade of the danger zone.</summary>
    public const float DangerPulseSeconds = 1.1f;

    /// <summary>
    /// Units march up the middle: from the spawn areas to the opponent's, and fight where they meet. Scenery
    /// stays outside this half-width, so it shapes the flanks without blocking the way.
    /// </summary>
    public const float LaneHalfWidth = 4.2f;

    /// <summary>
    /// The scenery of each period's field: which of the period's three kinds, where, and how large. Placed
    /// on the flanks, clear of the lane, the bases, their spawn areas and the king spots.
    /// </summary>
    public static IReadOnlyList<(int Kind, Vector2 Position, float Scale)> Obstacles(HistoricPeriod period) => period switch
    {
        HistoricPeriod.Midieval => MidievalObstacles,
        HistoricPeriod.WW2 => WW2Obstacles,
        HistoricPeriod.Future => FutureObstacles,
        _ => CavemanObstacles,
    };

    private static readonly (int, Vector2, float)[] CavemanObstacles =
    [
        (0, new(-6.0f, 1.6f), 1f), (0, new(6.1f, -1.4f), 0.85f), (1, new(5.9f, 3.6f), 1f), (2, new(-5.8f, -3.2f), 1f),
        (1, new(-6.3f, 6.8f), 0.8f), (2, new(6.2f, -7.0f), 0.85f), (0, new(-6.3f, -7.6f), 0.7f),
    ];

    private static readonly (int, Vector2, float)[] MidievalObstacles =
    [
        (2, new(-5.9f, 2.4f), 1f), (0, new(6.0f, -0.9f), 1f), (1, new(6.3f, 0.6f), 0.9f), (0, new(-6.0f, -2.8f), 0.9f),
        (1, new(5.8f, 4.4f), 1f), (0, new(-6.2f, 6.9f), 0.8f), (1, new(6.3f, -6.8f), 0.9f),
    ];

    private static readonly (int, Vector2, float)[] WW2Obstacles =
    [
        (0, new(-6.0f, 0.8f), 1f), (1, new(6.1f, -2.2f), 1f), (2, new(5.9f, 2.8f), 0.9f), (1, new(-6.1f, -4.0f), 0.9f),
        (2, new(-5.9f, 5.2f), 1f), (0, new(6.3f, 6.6f), 0.8f), (2, new(-6.3f, -7.2f), 0.8f),
    ];

    private static readonly (int, Vector2, float)[] FutureObstacles =
    [
        (0, new(-5.9f, 1.8f), 1f), (2, new(6.0f, -1.0f), 0.9f), (1, new(6.2f, 3.8f), 1f), (2, new(-6.0f, -3.6f), 0.9f),
        (1, new(-6.2f, 6.4f), 0.9f), (0, new(6.2f, -6.9f), 0.85f), (1, new(-6.3f, -7.4f), 0.8f),
    ];

    /// <summary>The defence spots around the king, +y towards the field, for the player's side (the opponent's base is turned half round).</summary>
    public static readonly IReadOnlyList<(DefenceSlot Slot, Vector2 Offset)> DefenceSpots =
    [
        (DefenceSlot.RightClose, new(1.5f, 0.3f)),
        (DefenceSlot.LeftClose, new(-1.5f, 0.3f)),
        (DefenceSlot.MiddleFront, new(0f, 1.8f)),
        (DefenceSlot.RightFlank, new(3.3f, 0.6f)),
        (DefenceSlot.LeftFlank, new(-3.3f, 0.6f)),
        (DefenceSlot.RightFront, new(1.7f, 2.3f)),
        (DefenceSlot.LeftFront, new(-1.7f, 2.3f)),
        (DefenceSlot.RightFrontFlank, new(3.6f, 2.5f)),
        (DefenceSlot.LeftFrontFlank, new(-3.6f, 2.5f)),
    ];

    /// <summary>The points displays stand at this x; the battle moves them to y = ∓8 at set-up.</summary>
    public const float PointsDisplayX = 5.6f;
    public const float PointsDisplayY = 8f;
    public static readonly Vector2 PointsDisplaySize = new(240f, 90f);

    /// <summary>Canvas units per world unit of the world-space canvases (points displays, health bars).</summary>
    public const float WorldCanvasUnitsPerWorldUnit = 100f;

    // ---- Units (world units, before the unit scale) ----

    /// <summary>The health bar above a unit's centre, as a share of its radius plus a gap.</summary>
    public const float HealthBarGap = 0.22f;
    public static readonly Vector2 HealthBarSize = new(80f, 14f);
    public static readonly Vector2 KingHealthBarSize = new(150f, 20f);

    // ---- Heads-up display (canvas units) ----

    public static readonly Vector2 ClockOffset = new(28f, -26f);
    public static readonly Vector2 ClockSize = new(250f, 96f);
    public const float ClockFontSize = 64f;

    public static readonly Vector2 NotificationOffset = new(0f, -150f);
    public static readonly Vector2 NotificationSize = new(900f, 90f);
    public const float NotificationFontSize = 52f;

    public static readonly Vector2 ActionOffset = new(0f, 260f);
    public static readonly Vector2 ActionSize = new(1000f, 200f);
    public const float ActionFontSize = 130f;

    public static readonly Vector2 CountdownSize = new(600f, 420f);
    public const float CountdownFontSize = 380f;

    public const float BottomPanelHeight = 300f;

    /// <summary>The bottom edge of the morale row, above the train buttons.</summary>
    public static readonly Vector2 MoraleRowOffset = new(0f, 222f);
    public static readonly Vector2 MoraleSliderSize = new(640f, 48f);
    public static readonly Vector2 MoraleIconOffset = new(-372f, 0f);
    public const float MoraleIconSize = 78f;
    public static readonly Vector2 MoraleTextOffset = new(420f, 0f);
    public static readonly Vector2 MoraleTextSize = new(150f, 70f);
    public const float MoraleFontSize = 54f;
    public static readonly Vector2 MaxMoraleOffset = new(280f, 48f);
    public static readonly Vector2 MaxMoraleSize = new(110f, 46f);

    /// <summary>The bottom edge of the row of train buttons.</summary>
    public static readonly Vector2 TrainRowOffset = new(0f, 20f);
    public static readonly Vector2 TrainButtonSize = new(188f, 176f);
    public const float TrainButtonSpacing = 16f;
    public const float CostFontSize = 40f;

    /// <summary>The strip at the bottom of a train button that holds the price; the portrait fills the rest.</summary>
    public const float CostBandHeight = 56f;
    public const float CostIconSize = 40f;
    public const float TrainIconInset = 14f;

    public static readonly Vector2 QueueOffset = new(24f, 312f);
    public static readonly Vector2 QueueSize = new(600f, 96f);
    public static readonly Vector2 QueueIconSize = new(84f, 96f);
    public const float QueueSpacing = 8f;
    public const float QueueIconInset = 6f;
    public const float QueueBarHeight = 14f;

    /// <summary>The five train buttons, left to right.</summary>
    public static readonly UnitSlot[] TrainSlots = [UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy];
}
