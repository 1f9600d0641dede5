namespace Kingsmarch.Engine.Core;

/// <summary>Work over a run of indices whose items are independent: any split into runs gives the same result.</summary>
public interface IRangeWork
{
    /// <summary>Handles the indices from <paramref name="start"/> up to, not including, <paramref name="end"/>.</summary>
    void Run(int start, int end);
}
