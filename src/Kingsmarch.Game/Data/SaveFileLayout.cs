/*
 * Describes the save's object graph as static layouts, built from the bottom up: enumerations
 * first, then rows, lists and dictionaries made of them, then the root record, and last the schema
 * that accepts them all. SaveFile.Read hands Schema and Save to the payload reader, and
 * SaveRecordDecoder checks each record against the same layouts before taking its fields. Member
 * names are plain strings, so the compiler does not tie them to the fields of SaveData or to the
 * names the decoder asks for; a change to one has to be made in all three places.
 */
using Kingsmarch.Engine.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// The shape of the save file: the library name of the game's types, the class records of the save,
/// its enumerations, lists and dictionaries, and the closed set of types a save may contain.
/// The names here are the file format; changing one makes older saves unreadable.
/// </summary>
internal static class SaveFileLayout
{
    /// <summary>
    /// Part of the type name of every class and enumeration declared below, and so part of the file
    /// format rather than a free choice of name.
    /// </summary>
    public const string Library = "Kingsmarch.Game";

    /// <summary>Far beyond any real list (the leaderboard has 100 rows), so only a damaged length reaches it.</summary>
    public const int MaxArrayLength = 65_536;

    /// <summary>
    /// Static fields are initialised in the order they are written, so each layout has to stand
    /// above its first user. One moved below it would still be null there, and Of would fail on it
    /// inside the type initializer. Within this class these names mean the layouts, not the
    /// enumerations they are called after.
    /// </summary>
    public static readonly NrbfClassLayout UnitName = Enumeration("UnitName");
    public static readonly NrbfClassLayout KingName = Enumeration("KingName");
    public static readonly NrbfClassLayout DefenceSlot = Enumeration("DefenceSlot");
    public static readonly NrbfClassLayout TutorialStepID = Enumeration("TutorialStepID");
    public static readonly NrbfClassLayout UnitSlot = Enumeration("UnitSlot");
    public static readonly NrbfClassLayout HistoricPeriod = Enumeration("HistoricPeriod");
    public static readonly NrbfClassLayout KingAspect = Enumeration("KingAspect");

    /// <summary>
    /// A reference type, like the class it describes, with the members in that class's field order.
    /// It comes before Players, which is built from it.
    /// </summary>
    public static readonly NrbfClassLayout Player = new(
        NrbfTypeName.InLibrary("LeaderboardPlayerData", Library),
        isValueType: false,
        Member("name", NrbfMemberType.String),
        Member("score", NrbfPrimitiveType.Single),
        Member("player", NrbfPrimitiveType.Boolean));

    /// <summary>
    /// One shape per element type, since the element type is part of a generic list's type: a list
    /// of UnitName and a list of KingName are different types in the file, and the schema has to
    /// accept each of them.
    /// </summary>
    public static readonly NrbfListShape UnitNames = ListOf(UnitName);
    public static readonly NrbfListShape KingNames = ListOf(KingName);
    public static readonly NrbfListShape DefenceSlots = ListOf(DefenceSlot);
    public static readonly NrbfListShape TutorialSteps = ListOf(TutorialStepID);
    public static readonly NrbfListShape HistoricPeriods = ListOf(HistoricPeriod);
    /// <summary>
    /// Built directly from the string member type, because strings have no class layout that ListOf
    /// could take.
    /// </summary>
    public static readonly NrbfListShape Strings = new(NrbfMemberType.String);
    public static readonly NrbfListShape Players = ListOf(Player);

    /// <summary>
    /// Placed after Players because its last member is typed by that list; Save in turn refers to
    /// this layout for leaderboardData.
    /// </summary>
    public static readonly NrbfClassLayout Leaderboard = new(
        NrbfTypeName.InLibrary("LeaderboardData", Library),
        isValueType: false,
        Member("league", NrbfPrimitiveType.Int32),
        Member("step", NrbfPrimitiveType.Int32),
        Member("players", Players.MemberType));

    // One comparer object per key type, shared by every dictionary keyed by it, as the class library shares its default.
    private static readonly NrbfClassObject UnitSlotComparer = NrbfDictionaryShape.EnumKeyComparer(UnitSlot.Type);
    /// <summary>
    /// Each of these three serves one shape below, while UnitSlotComparer serves two.
    /// KingAspectComparer still ends up in several dictionaries, as AspectLevels describes one map
    /// per king.
    /// </summary>
    private static readonly NrbfClassObject DefenceSlotComparer = NrbfDictionaryShape.EnumKeyComparer(DefenceSlot.Type);
    private static readonly NrbfClassObject KingNameComparer = NrbfDictionaryShape.EnumKeyComparer(KingName.Type);
    private static readonly NrbfClassObject KingAspectComparer = NrbfDictionaryShape.EnumKeyComparer(KingAspect.Type);

    /// <summary>
    /// The values are lists, so the value type comes from the list shape's MemberType and not from
    /// Of, which takes class layouts only.
    /// </summary>
    public static readonly NrbfDictionaryShape UnitSlotPeriods =
        new(Of(UnitSlot), HistoricPeriods.MemberType, UnitSlotComparer);

    /// <summary>
    /// Has the same key type as UnitSlotPeriods and is given the same comparer object, not an equal
    /// second one.
    /// </summary>
    public static readonly NrbfDictionaryShape UnitSlotUnits = new(Of(UnitSlot), Of(UnitName), UnitSlotComparer);

    public static readonly NrbfDictionaryShape DefenceSlotUnits = new(Of(DefenceSlot), Of(UnitName), DefenceSlotComparer);

    /// <summary>
    /// The inner map of KingUpgrades, from aspect to level. It has to be declared before
    /// KingUpgrades, which uses its MemberType as the value type.
    /// </summary>
    public static readonly NrbfDictionaryShape AspectLevels =
        new(Of(KingAspect), NrbfMemberType.Of(NrbfPrimitiveType.Int32), KingAspectComparer);

    /// <summary>
    /// A dictionary of dictionaries: a new save holds 5 kings with 8 aspects each, so 5 inner maps
    /// and 40 levels.
    /// </summary>
    public static readonly NrbfDictionaryShape KingUpgrades = new(Of(KingName), AspectLevels.MemberType, KingNameComparer);

    /// <summary>The root record: the 32 fields of <see cref="SaveData"/> in their order.</summary>
    public static readonly NrbfClassLayout Save = new(
        NrbfTypeName.InLibrary("SaveData", Library),
        isValueType: false,
        Member("userId", NrbfMemberType.String),
        Member("playerName", NrbfMemberType.String),
        Member("hardAmount", NrbfPrimitiveType.Single),
        Member("softAmount", NrbfPrimitiveType.Single),
        Member("experience", NrbfPrimitiveType.Single),
        Member("wins", NrbfPrimitiveType.Int32),
        Member("losses", NrbfPrimitiveType.Int32),
        Member("version", NrbfPrimitiveType.Int32),
        Member("unlockedUnits", UnitNames.MemberType),
        Member("unlockedKings", KingNames.MemberType),
        Member("selectedKing", Of(KingName)),
        Member("availableDefenceSlots", DefenceSlots.MemberType),
        Member("finishedTutorialSteps", TutorialSteps.MemberType),
        Member("unitSlotUnlockedPeriods", UnitSlotPeriods.MemberType),
        Member("unitSlots", UnitSlotUnits.MemberType),
        Member("defenceSlots", DefenceSlotUnits.MemberType),
        Member("kingUpgrades", KingUpgrades.MemberType),
        Member("historicPeriod", Of(HistoricPeriod)),
        Member("userInited", NrbfPrimitiveType.Boolean),
        Member("appStarts", NrbfPrimitiveType.Int32),
        Member("timeTotal", NrbfPrimitiveType.Single),
        Member("playDuration", NrbfPrimitiveType.Single),
        Member("allTimeBattles", NrbfPrimitiveType.Int32),
        Member("performance", NrbfPrimitiveType.Boolean),
        Member("allowMusic", NrbfPrimitiveType.Boolean),
        Member("allowSound", NrbfPrimitiveType.Boolean),
        Member("currentLanguage", NrbfMemberType.String),
        Member("lastDailyRewardClaimed", NrbfPrimitiveType.DateTime),
        Member("lastSave", NrbfPrimitiveType.DateTime),
        Member("inApps", Strings.MemberType),
        Member("leaderboardScore", NrbfPrimitiveType.Single),
        Member("leaderboardData", Of(Leaderboard)));

    /// <summary>Every type a save file may name; anything else in a file makes it unreadable.</summary>
    public static readonly NrbfSchema Schema = new NrbfSchema(MaxArrayLength)
        .Accept(Save).Accept(Leaderboard).Accept(Player)
        .Accept(UnitName).Accept(KingName).Accept(DefenceSlot).Accept(TutorialStepID)
        .Accept(UnitSlot).Accept(HistoricPeriod).Accept(KingAspect)
        .Accept(UnitNames).Accept(KingNames).Accept(DefenceSlots).Accept(TutorialSteps)
        .Accept(HistoricPeriods).Accept(Strings).Accept(Players)
        .Accept(UnitSlotPeriods).Accept(UnitSlotUnits).Accept(DefenceSlotUnits)
        .Accept(AspectLevels).Accept(KingUpgrades);

    /// <summary>
    /// Only the type's name is recorded, not its members, so adding a member to an enumeration
    /// needs no change here.
    /// </summary>
    private static NrbfClassLayout Enumeration(string name) =>
        NrbfClassLayout.Enumeration(NrbfTypeName.InLibrary(name, Library));

    private static NrbfListShape ListOf(NrbfClassLayout element) => new(Of(element));

    /// <summary>
    /// Refers to a layout by its type name, for use as a member, element, key or value type.
    /// </summary>
    private static NrbfMemberType Of(NrbfClassLayout layout) => NrbfMemberType.Of(layout.Type);

    private static NrbfMember Member(string name, NrbfMemberType type) => new(name, type);

    /// <summary>
    /// Spares the primitive members the wrapping in NrbfMemberType.Of; the other overload takes
    /// types that are already wrapped.
    /// </summary>
    private static NrbfMember Member(string name, NrbfPrimitiveType type) => new(name, NrbfMemberType.Of(type));
}
