using System.Reflection.Metadata;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// A type as the format names it: the type's name plus the library it lives in, or no library for the
/// class library's own types, which the format writes as system classes.
/// </summary>
public sealed record NrbfTypeName
{
    /// <summary>The library the format implies for system classes.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static readonly NrbfTypeName String = System("System.String");
    public static readonly NrbfTypeName Int32 = System("System.Int32");
    public static readonly NrbfTypeName Single = System("System.Single");
    public static readonly NrbfTypeName Boolean = System("System.Boolean");
    public static readonly NrbfTypeName DateTime = System("System.DateTime");

    private NrbfTypeName(string name, string? library)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (library is not null)
        {
            ArgumentException.ThrowIfNullOrEmpty(library);
        }
        Name = name;
        Library = library;
        // Parsed once here, so a malformed name fails where it is defined, not when a file is read.
        CanonicalName = TypeName.Parse(AssemblyQualifiedName.AsSpan()).AssemblyQualifiedName;
    }

    /// <summary>The name as written in the record ("SaveData", "System.Collections.Generic.List`1[[...]]").</summary>
    public string Name { get; }

    /// <summary>The library's name, or null for a system class.</summary>
    public string? Library { get; }

    public bool IsSystem => Library is null;

    /// <summary>The name with its library in the decoder's spelling, to compare with names read from a file.</summary>
    internal string CanonicalName { get; }

    /// <summary>The name with its library, the form generic type arguments take.</summary>
    public string AssemblyQualifiedName => $"{Name}, {Library ?? CoreLibrary}";

    public static NrbfTypeName System(string name) => new(name, null);

    public static NrbfTypeName InLibrary(string name, string library) => new(name, library);

    /// <summary>A constructed generic system type, e.g. List`1 of an element type.</summary>
    public static NrbfTypeName SystemGeneric(string definition, params ReadOnlySpan<NrbfTypeName> arguments)
    {
        if (arguments.IsEmpty)
        {
            throw new ArgumentException("A generic type needs at least one argument.", nameof(arguments));
        }
        var name = new global::System.Text.StringBuilder(definition).Append('[');
        for (int i = 0; i < arguments.Length; i++)
        {
            name.Append(i == 0 ? "[" : ",[").Append(arguments[i].AssemblyQualifiedName).Append(']');
        }
        return new NrbfTypeName(name.Append(']').ToString(), null);
    }

    /// <summary>The single-dimensional array of this type, in the same library.</summary>
    public NrbfTypeName MakeArray() => new(Name + "[]", Library);

    public override string ToString() => AssemblyQualifiedName;
}
