namespace Kingsmarch.Engine.Serialization;

/// <summary>What an <see cref="NrbfValue"/> holds.</summary>
public enum NrbfValueKind : byte
{
    Null = 0,
    Boolean,
    Int32,
    Single,
    DateTime,
    String,
    Object,
}
