using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// What a screen tree's last layout found above a childless node that no layout group places: enough to lay
/// that node alone out again when it is all that changed (a slider's fill moving), in the very batch slots
/// its graphics took.
/// </summary>
internal struct UiLaidLeaf
{
    /// <summary>The root and its layout count when this was taken; anything else means it is stale.</summary>
    public UiCanvas? Root;
    public int Layout;

    public UiCanvasBatch? Batch;
    public int FirstItem;
    public int ItemCount;

    public Rect ParentRect;
    public Matrix3x2 ParentToWorld;
    public float Alpha;
    public bool Blocks;
    public int Clip;
}
