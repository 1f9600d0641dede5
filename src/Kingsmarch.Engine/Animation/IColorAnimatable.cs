using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// A component whose colour clips may drive (colour and alpha tracks). Sprite renderers are driven without
/// it; user-interface controls with a colour implement it.
/// </summary>
public interface IColorAnimatable
{
    Color Color { get; set; }
}
