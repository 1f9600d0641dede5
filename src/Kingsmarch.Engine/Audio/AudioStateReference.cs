namespace Kingsmarch.Engine.Audio;

/// <summary>A scene's reference to one state of a state group.</summary>
public sealed record AudioStateReference(string Group, string State)
{
    public override string ToString() => Group + "/" + State;
}
