/*
 * Reinterprets the bits of an enum value as an int and back, after CheckSize has confirmed that
 * both have the same size.
 */
using System.Runtime.CompilerServices;

namespace Kingsmarch.Game.Data;

/// <summary>The game's enumerations are all 32-bit; these convert without boxing.</summary>
internal static class SaveEnums
{
    public static int ToInt32<T>(T value) where T : struct, Enum
    {
        // Must come first: Unsafe.As checks nothing, and a narrower enum would be read past its
        // own bytes.
        CheckSize<T>();
        return Unsafe.As<T, int>(ref value);
    }

    public static T FromInt32<T>(int value) where T : struct, Enum
    {
        CheckSize<T>();
        return Unsafe.As<int, T>(ref value);
    }

    private static void CheckSize<T>() where T : struct, Enum
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
        {
            throw new NotSupportedException($"{typeof(T).Name} is not a 32-bit enumeration.");
        }
    }
}
