namespace Kingsmarch.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open, for tests and headless runs.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
