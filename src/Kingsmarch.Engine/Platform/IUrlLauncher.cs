namespace Kingsmarch.Engine.Platform;

/// <summary>Opens a checked web address in the system's browser.</summary>
public interface IUrlLauncher
{
    void Open(Uri address);
}
