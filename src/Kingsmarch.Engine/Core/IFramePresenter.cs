namespace Kingsmarch.Engine.Core;

/// <summary>
/// What a window does around a frame's drawing. The world calls it after the frame's updates, so a window can
/// show the previous frame only then: a software rasteriser paints that frame on its own threads while the
/// updates run, instead of the game waiting for it.
/// </summary>
public interface IFramePresenter
{
    /// <summary>Called once a frame, after the updates and just before the drawing.</summary>
    void BeginDrawing();

    /// <summary>Called once a frame, just after the drawing, even when a drawing pass failed.</summary>
    void EndDrawing();
}
