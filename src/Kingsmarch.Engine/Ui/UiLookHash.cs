using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// A 64-bit summary of everything an interface tree's layout and drawing read, folded in one value at a time:
/// equal summaries mean the tree draws the same, so its last drawing can be shown again.
/// </summary>
internal struct UiLookHash
{
    private const ulong Prime = 1099511628211UL;

    private ulong _value;

    public static UiLookHash Start() => new() { _value = 14695981039346656037UL };

    public readonly ulong Value => _value;

    public void Add(int value) => _value = (_value ^ (uint)value) * Prime ^ (_value >> 29);

    public void Add(bool value) => Add(value ? 1 : 2);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    public void Add(Color value)
    {
        Add(value.R);
        Add(value.G);
        Add(value.B);
        Add(value.A);
    }

    public void Add(Rect value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Width);
        Add(value.Height);
    }

    /// <summary>Which object, not what it holds (sprites and textures are not changed in place).</summary>
    public void AddIdentity(object? value) => Add(value is null ? 0 : RuntimeHelpers.GetHashCode(value));

    public void Add(string value) => Add(value.AsSpan());

    // The same hash as the string's own, so characters kept in a buffer hash as their string would.
    public void Add(ReadOnlySpan<char> value)
    {
        Add(value.Length);
        Add(string.GetHashCode(value));
    }
}
