namespace Kingsmarch.Engine.Serialization;

/// <summary>The primitive type byte of the format, for the primitives our records carry.</summary>
public enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,

    /// <summary>64 bits: the tick count in the low 62, the date's kind in the top 2.</summary>
    DateTime = 13,
}
