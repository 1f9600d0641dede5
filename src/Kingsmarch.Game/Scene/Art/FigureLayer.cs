namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// One picture of a figure, drawn over the ones before it: either neutral (the same for both sides) or a
/// team part, drawn once in each side's paint and swapped when the unit changes sides.
/// </summary>
public sealed record FigureLayer(string Name, Action<FigurePen>? Neutral, Action<FigurePen, TeamPaint>? Team)
{
    public bool IsTeamPart => Team is not null;

    public static FigureLayer Body(string name, Action<FigurePen> draw) => new(name, draw, null);

    public static FigureLayer Colours(string name, Action<FigurePen, TeamPaint> draw) => new(name, null, draw);
}
