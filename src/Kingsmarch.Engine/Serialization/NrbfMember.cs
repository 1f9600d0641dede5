namespace Kingsmarch.Engine.Serialization;

/// <summary>One member of a class layout: its name in the record and its type.</summary>
public sealed record NrbfMember(string Name, NrbfMemberType Type);
