namespace Kingsmarch.Engine.Serialization;

/// <summary>How a member's value is stored, as the binary type byte of a class record's member type list.</summary>
/// <remarks>Only the kinds our records use are listed; the numbers are the format's own.</remarks>
public enum NrbfBinaryType : byte
{
    /// <summary>A primitive written inline; the member also names its primitive type.</summary>
    Primitive = 0,

    /// <summary>A string record, a reference to one, or null.</summary>
    String = 1,

    /// <summary>An object of a type from the class library; the member names the type.</summary>
    SystemClass = 3,

    /// <summary>An object of a type from a named library; the member names the type and the library.</summary>
    Class = 4,

    /// <summary>A single-dimensional array of strings.</summary>
    StringArray = 6,
}
