using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>The look of every unit and king, by name.</summary>
public static class UnitLooks
{
    /// <summary>The look of a unit or king; a name without one is a fault in the scene's set-up.</summary>
    public static FigureLook Of(UnitName unit) => unit switch
    {
        UnitName.Clubber => CavemanUnitArt.Clubber(),
        UnitName.Spearman => CavemanUnitArt.Spearman(),
        UnitName.StoneThrower => CavemanUnitArt.StoneThrower(),
        UnitName.Firestarter => CavemanUnitArt.Firestarter(),
        UnitName.MammuthRider => CavemanUnitArt.MammuthRider(),
        UnitName.Axeman => MidievalUnitArt.Axeman(),
        UnitName.Pikeman => MidievalUnitArt.Pikeman(),
        UnitName.Knight => MidievalUnitArt.Knight(),
        UnitName.Archer => MidievalUnitArt.Archer(),
        UnitName.Catapult => MidievalUnitArt.Catapult(),
        UnitName.WhiteKnight => MidievalUnitArt.WhiteKnight(),
        UnitName.Infantrymen => WW2UnitArt.Infantrymen(),
        UnitName.Grenadier => WW2UnitArt.Grenadier(),
        UnitName.LightTank => WW2UnitArt.LightTank(),
        UnitName.HeavyTank => WW2UnitArt.HeavyTank(),
        UnitName.Katjusha => WW2UnitArt.Katjusha(),
        UnitName.DroneSwarm => FutureUnitArt.DroneSwarm(),
        UnitName.SuperSoldier => FutureUnitArt.SuperSoldier(),
        UnitName.ScarabDrone => FutureUnitArt.ScarabDrone(),
        UnitName.EMPMech => FutureUnitArt.EMPMech(),
        UnitName.RailgunTank => FutureUnitArt.RailgunTank(),
        UnitName.CavemanKing => KingArt.CavemanKing(),
        UnitName.MidievalKing => KingArt.MidievalKing(),
        UnitName.WW2King => KingArt.WW2King(),
        UnitName.FutureKing => KingArt.FutureKing(),
        _ => throw new ArgumentOutOfRangeException(nameof(unit), unit, "no unit or king of that name has a look"),
    };
}
