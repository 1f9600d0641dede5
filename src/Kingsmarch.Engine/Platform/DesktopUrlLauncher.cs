using System.Diagnostics;

namespace Kingsmarch.Engine.Platform;

/// <summary>
/// Hands an address to the desktop's opener as a single argument, never through a shell, so nothing
/// in the address can become a command.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
