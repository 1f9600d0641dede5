using System.Globalization;
using System.Reflection;

namespace Kingsmarch.Engine.Platform;

/// <summary>What the game asks of the device: folders, version, language, screen and web pages.</summary>
public sealed class DeviceServices
{
    private readonly List<Assembly> _resourceAssemblies = new();
    private string? _persistentDataPath;

    /// <summary>The folder for the save and the caches; created on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            _persistentDataPath ??= DefaultDataPath();
            Directory.CreateDirectory(_persistentDataPath);
            return _persistentDataPath;
        }
        set => _persistentDataPath = Path.GetFullPath(value);
    }

    public string AppVersion { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The system's language as a culture name such as "de-DE" or "zh-Hant-TW".</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.Name;

    /// <summary>Asks the device not to dim or sleep; the desktop has no such switch, so it is only kept.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Frames per second the host aims at; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public IUrlLauncher UrlLauncher { get; set; } = new DesktopUrlLauncher();

    /// <summary>XDG_DATA_HOME/Kingsmarch, else ~/.local/share/Kingsmarch.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Kingsmarch");
    }

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused.</summary>
    public void OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"Only absolute http or https addresses open: '{address}'", nameof(address));
        }
        UrlLauncher.Open(uri);
    }

    /// <summary>Makes an assembly's embedded resources readable by name.</summary>
    public void AddResourceAssembly(Assembly assembly)
    {
        if (!_resourceAssemblies.Contains(assembly))
        {
            _resourceAssemblies.Add(assembly);
        }
    }

    /// <summary>A built-in text resource by its logical name, or none.</summary>
    public string? LoadTextResource(string name)
    {
        foreach (var assembly in _resourceAssemblies)
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
        }
        return null;
    }
}
