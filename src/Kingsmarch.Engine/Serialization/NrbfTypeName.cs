using System.Reflection.Metadata;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// A type as the format names it: the type's name plus the library it lives in, or no library for the
/// class library's own types, which the format writes as system classes.
/// </summary>
/// <remarks>
/// Names read from a file are compared by <see cref="KeyOf"/>: a library by its simple name alone, so a
/// writer that spells out version, culture and key token ("Game, Version=1.0.0.0, ...") names the same
/// type as ours ("Game"), also inside generic arguments; and the class library by any of its usual
/// spellings. The comparison only ever picks among the names a schema lists; no type is looked up.
/// </remarks>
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
        var parsed = TypeName.Parse(AssemblyQualifiedName.AsSpan());
        DecodedName = parsed.AssemblyQualifiedName;
        CanonicalName = KeyOf(parsed);
    }

    /// <summary>The name as written in the record ("SaveData", "System.Collections.Generic.List`1[[...]]").</summary>
    public string Name { get; }

    /// <summary>The library's name, or null for a system class.</summary>
    public string? Library { get; }

    public bool IsSystem => Library is null;

    /// <summary>The name's comparison key (see <see cref="KeyOf"/>), to compare with names read from a file.</summary>
    internal string CanonicalName { get; }

    /// <summary>The name as the decoder gives it back from a file of ours: the quick match before the key.</summary>
    internal string DecodedName { get; }

    /// <summary>Whether a name read from a file names this type.</summary>
    internal bool Names(TypeName read) =>
        string.Equals(read.AssemblyQualifiedName, DecodedName, StringComparison.Ordinal)
        || string.Equals(KeyOf(read), CanonicalName, StringComparison.Ordinal);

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

    /// <summary>
    /// The key two spellings of one type share: the type's full name, with every library, the generic
    /// arguments' included, reduced to its simple name, and the class library to one name.
    /// </summary>
    internal static string KeyOf(TypeName type)
    {
        var key = new global::System.Text.StringBuilder(96);
        AppendKey(key, type);
        return key.ToString();
    }

    private static void AppendKey(global::System.Text.StringBuilder key, TypeName type)
    {
        AppendTypeKey(key, type);
        key.Append(", ").Append(LibraryKey(type.AssemblyName));
    }

    // The type without its library: arrays and generic arguments are taken apart, so that the libraries
    // inside them are reduced as well.
    private static void AppendTypeKey(global::System.Text.StringBuilder key, TypeName type)
    {
        if (type.IsArray)
        {
            AppendTypeKey(key, type.GetElementType());
            key.Append(type.IsSZArray ? "[]" : $"[{new string(',', type.GetArrayRank() - 1)}]");
        }
        else if (type.IsConstructedGenericType)
        {
            key.Append(type.GetGenericTypeDefinition().FullName).Append('[');
            var arguments = type.GetGenericArguments();
            for (int i = 0; i < arguments.Length; i++)
            {
                key.Append(i == 0 ? "[" : ",[");
                AppendKey(key, arguments[i]);
                key.Append(']');
            }
            key.Append(']');
        }
        else
        {
            key.Append(type.FullName);
        }
    }

    // The class library goes by "mscorlib" in files from the older framework and by its own name in the
    // newer; a name that gives no library at all means it too. Simple names compare without letter case,
    // as the runtime compares them.
    private static string LibraryKey(AssemblyNameInfo? library)
    {
        if (library is null
            || library.Name.Equals("mscorlib", StringComparison.OrdinalIgnoreCase)
            || library.Name.Equals("System.Private.CoreLib", StringComparison.OrdinalIgnoreCase))
        {
            return "mscorlib";
        }
        return library.Name.ToUpperInvariant();
    }
}
