using System.Collections.Immutable;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// A class as the file describes it: type, member names and member types. Objects that share a layout
/// share one description in the file; later ones point back at the first.
/// </summary>
public sealed class NrbfClassLayout
{
    /// <summary>The one member the class library gives an enumeration value.</summary>
    public const string EnumValueMember = "value__";

    public NrbfClassLayout(NrbfTypeName type, bool isValueType, params ReadOnlySpan<NrbfMember> members)
    {
        ArgumentNullException.ThrowIfNull(type);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (NrbfMember member in members)
        {
            if (!names.Add(member.Name))
            {
                throw new ArgumentException($"{type.Name} declares the member {member.Name} twice.", nameof(members));
            }
        }
        Type = type;
        IsValueType = isValueType;
        Members = [.. members];
    }

    public NrbfTypeName Type { get; }

    /// <summary>Value types are written inline where they are held; other objects are referenced and written later.</summary>
    public bool IsValueType { get; }

    public ImmutableArray<NrbfMember> Members { get; }

    /// <summary>The layout of an enumeration type: a value type with one Int32 member, "value__".</summary>
    public static NrbfClassLayout Enumeration(NrbfTypeName type) =>
        new(type, isValueType: true, new NrbfMember(EnumValueMember, NrbfMemberType.Of(NrbfPrimitiveType.Int32)));

    public override string ToString() => Type.ToString();
}
