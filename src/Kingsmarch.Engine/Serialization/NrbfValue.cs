namespace Kingsmarch.Engine.Serialization;

/// <summary>A member or element value to write: null, a primitive, a string or an object of the graph.</summary>
public readonly struct NrbfValue
{
    private readonly long _bits;
    private readonly object? _reference;

    private NrbfValue(NrbfValueKind kind, long bits, object? reference)
    {
        Kind = kind;
        _bits = bits;
        _reference = reference;
    }

    public static NrbfValue Null => default;

    public NrbfValueKind Kind { get; }

    public bool AsBoolean => Expect(NrbfValueKind.Boolean) && _bits != 0;

    public int AsInt32 => Expect(NrbfValueKind.Int32) ? (int)_bits : 0;

    public float AsSingle => BitConverter.Int32BitsToSingle(SingleBits);

    /// <summary>The float's bits, as the format stores them; NaN payloads included.</summary>
    public int SingleBits => Expect(NrbfValueKind.Single) ? (int)_bits : 0;

    /// <summary>The 64-bit form the format stores for a date: ticks in the low 62 bits, kind in the top 2.</summary>
    public ulong DateTimeBits => Expect(NrbfValueKind.DateTime) ? (ulong)_bits : 0;

    public string AsString => Expect(NrbfValueKind.String) ? (string)_reference! : "";

    public NrbfObject AsObject => Expect(NrbfValueKind.Object) ? (NrbfObject)_reference! : null!;

    public static NrbfValue Of(bool value) => new(NrbfValueKind.Boolean, value ? 1 : 0, null);

    public static NrbfValue Of(int value) => new(NrbfValueKind.Int32, value, null);

    public static NrbfValue Of(float value) => new(NrbfValueKind.Single, BitConverter.SingleToInt32Bits(value), null);

    /// <summary>A date keeps its ticks and its kind (unspecified, universal or local), as the format stores them.</summary>
    public static NrbfValue Of(DateTime value) =>
        new(NrbfValueKind.DateTime, (long)((ulong)value.Ticks | ((ulong)value.Kind << 62)), null);

    /// <summary>A string, or null when absent.</summary>
    public static NrbfValue Of(string? value) => value is null ? Null : new(NrbfValueKind.String, 0, value);

    /// <summary>An object of the graph, or null when absent.</summary>
    public static NrbfValue Of(NrbfObject? value) => value is null ? Null : new(NrbfValueKind.Object, 0, value);

    public override string ToString() => Kind switch
    {
        NrbfValueKind.Null => "null",
        NrbfValueKind.Boolean => AsBoolean.ToString(),
        NrbfValueKind.Int32 => AsInt32.ToString(global::System.Globalization.CultureInfo.InvariantCulture),
        NrbfValueKind.Single => AsSingle.ToString(global::System.Globalization.CultureInfo.InvariantCulture),
        NrbfValueKind.DateTime => $"date 0x{DateTimeBits:X16}",
        NrbfValueKind.String => $"\"{AsString}\"",
        _ => _reference!.ToString() ?? "object",
    };

    private bool Expect(NrbfValueKind kind) =>
        Kind == kind ? true : throw new InvalidOperationException($"The value is {Kind}, not {kind}.");
}
