namespace Kingsmarch.Game.Battle.Trees;

/// <summary>
/// The names of the variables the battle trees share. A unit's trees need "unit" set to the unit itself
/// (the template does it) and get "speed" from the unit's set-up; "battle" fills itself from the screen flow.
/// </summary>
public static class TreeVariables
{
    public const string Unit = "unit";
    public const string Battle = "battle";
    public const string Speed = "speed";
    public const string OriginalPosition = "originalPosition";
}
