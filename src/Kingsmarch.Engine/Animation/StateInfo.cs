namespace Kingsmarch.Engine.Animation;

/// <summary>
/// The state an animator is in. <see cref="NormalisedTime"/> counts clip lengths since the state began
/// (0.5 halfway through the first pass; a looping clip goes on past 1, a finished one stays at or past 1).
/// </summary>
public readonly record struct StateInfo(int Id, string Name, float NormalisedTime, float Length, bool Loop);
