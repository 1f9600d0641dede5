namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// Fixed scatter for drawn decoration (tufts, pebbles, rivets): the same picture on every run, and no draw
/// from the game's random source, whose order the game rules depend on.
/// </summary>
public static class ArtNoise
{
    /// <summary>A value in [0, 1) from two integers.</summary>
    public static float At(int a, int b)
    {
        unchecked
        {
            uint h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>A value in [min, max) from two integers.</summary>
    public static float Range(int a, int b, float min, float max) => min + At(a, b) * (max - min);
}
