namespace Kingsmarch.Engine.Drawing;

/// <summary>A texture cameras draw into (unit portraits); shown by images like any other texture.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }
}
