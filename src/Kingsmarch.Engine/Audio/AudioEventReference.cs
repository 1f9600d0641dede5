namespace Kingsmarch.Engine.Audio;

/// <summary>A scene's reference to one event of the bank, by its name.</summary>
public sealed record AudioEventReference(string Name)
{
    public override string ToString() => Name;
}
