namespace Kingsmarch.Game.Data;

/// <summary>Why a game-data document is refused: the key path of the first bad value and what is wrong with it.</summary>
/// <param name="Path">Where, as the document's keys: "game_data.unit_data[3].group_size".</param>
/// <param name="Problem">What, in a few words: "is 0, below 1".</param>
public sealed record GameDataFault(string Path, string Problem)
{
    public override string ToString() => $"{Path} {Problem}";
}
