namespace Kingsmarch.Engine.Serialization;

/// <summary>A member's binary type and the extra information the format writes for it.</summary>
public readonly record struct NrbfMemberType
{
    private NrbfMemberType(NrbfBinaryType binaryType, NrbfPrimitiveType primitive, NrbfTypeName? type)
    {
        BinaryType = binaryType;
        Primitive = primitive;
        Type = type;
    }

    public static NrbfMemberType String { get; } = new(NrbfBinaryType.String, default, null);

    public static NrbfMemberType StringArray { get; } = new(NrbfBinaryType.StringArray, default, null);

    public NrbfBinaryType BinaryType { get; }

    /// <summary>The primitive type of a <see cref="NrbfBinaryType.Primitive"/> member.</summary>
    public NrbfPrimitiveType Primitive { get; }

    /// <summary>The type of a class member; null for primitives and strings.</summary>
    public NrbfTypeName? Type { get; }

    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive, null);

    /// <summary>A class member: a system class when the type has no library, otherwise a class of that library.</summary>
    public static NrbfMemberType Of(NrbfTypeName type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return new(type.IsSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class, default, type);
    }

    /// <summary>The type named in generic arguments for a collection of this element.</summary>
    public NrbfTypeName ElementTypeName => BinaryType switch
    {
        NrbfBinaryType.String => NrbfTypeName.String,
        NrbfBinaryType.Primitive => Primitive switch
        {
            NrbfPrimitiveType.Boolean => NrbfTypeName.Boolean,
            NrbfPrimitiveType.Int32 => NrbfTypeName.Int32,
            NrbfPrimitiveType.Single => NrbfTypeName.Single,
            NrbfPrimitiveType.DateTime => NrbfTypeName.DateTime,
            _ => throw new NotSupportedException($"Primitive type {Primitive} is not supported."),
        },
        NrbfBinaryType.SystemClass or NrbfBinaryType.Class => Type!,
        _ => throw new NotSupportedException($"A {BinaryType} cannot be a collection element."),
    };

    /// <summary>The member type of a single-dimensional array of this element.</summary>
    public NrbfMemberType MakeArray() => BinaryType switch
    {
        NrbfBinaryType.String => StringArray,
        NrbfBinaryType.SystemClass or NrbfBinaryType.Class => Of(Type!.MakeArray()),
        _ => throw new NotSupportedException($"Arrays of {BinaryType} {Primitive} are not supported."),
    };

    public override string ToString() => BinaryType switch
    {
        NrbfBinaryType.Primitive => $"{BinaryType} {Primitive}",
        NrbfBinaryType.SystemClass or NrbfBinaryType.Class => $"{BinaryType} {Type}",
        _ => BinaryType.ToString(),
    };
}
