namespace Kingsmarch.Game.Data;

/// <summary>The kind of a statistics request; the lower-case names go over the wire as they are.</summary>
/// <remarks>Member names are part of the contract; do not rename.</remarks>
public enum AnalyticsType
{
    start = 0,
    completed = 1,
    failed = 2,
    quit = 3,
    invoke = 4,
}
