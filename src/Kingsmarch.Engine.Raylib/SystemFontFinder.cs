using System.ComponentModel;
using System.Diagnostics;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Finds a scalable font with wide coverage on this system: fontconfig first, then the usual font folders.
/// Only TrueType and OpenType files qualify, since those are what the font loader reads.
/// </summary>
public static class SystemFontFinder
{
    /// <summary>Families asked of fontconfig, best first; the last lets it pick its own default.</summary>
    public static readonly IReadOnlyList<string> PreferredFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "sans-serif"];

    /// <summary>File names looked for in the font folders, best first.</summary>
    public static readonly IReadOnlyList<string> PreferredFiles =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "NotoSans-Regular.otf", "LiberationSans-Regular.ttf",
        "FreeSans.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf",
    ];

    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(3);

    /// <summary>A usable font file, or none when the system has no scalable font.</summary>
    public static string? Find()
    {
        foreach (var family in PreferredFamilies)
        {
            if (AskFontconfig(family) is { } file && IsScalableFontFile(file) && File.Exists(file))
            {
                return file;
            }
        }
        return FindInFolders(DefaultFolders());
    }

    /// <summary>The usual places fonts live on Linux, macOS and Windows.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts" };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            folders.Add(Path.Combine(xdg, "fonts"));
        }
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            folders.Add(windows);
        }
        return folders;
    }

    /// <summary>
    /// The best font file under the folders: a preferred file by name, else a regular sans face, else any
    /// scalable font; none when there is no scalable font at all.
    /// </summary>
    public static string? FindInFolders(IEnumerable<string> folders)
    {
        var candidates = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (IsScalableFontFile(file))
                    {
                        candidates.Add(file);
                    }
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read is skipped; the others may still hold a font.
            }
        }
        if (candidates.Count == 0)
        {
            return null;
        }
        candidates.Sort(StringComparer.Ordinal);
        foreach (var preferred in PreferredFiles)
        {
            foreach (var file in candidates)
            {
                if (string.Equals(Path.GetFileName(file), preferred, StringComparison.Ordinal))
                {
                    return file;
                }
            }
        }
        foreach (var file in candidates)
        {
            if (IsPlainSansFace(Path.GetFileNameWithoutExtension(file)))
            {
                return file;
            }
        }
        return candidates[0];
    }

    public static bool IsScalableFontFile(string path)
    {
        var extension = Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsPlainSansFace(string name)
    {
        if (!name.Contains("Sans", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        foreach (var style in (ReadOnlySpan<string>)["Bold", "Italic", "Oblique", "Mono", "Light", "Thin", "Condensed", "Black", "Medium"])
        {
            if (name.Contains(style, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Asks fc-match for a family's file; none when fontconfig is missing, slow or says nothing.</summary>
    private static string? AskFontconfig(string family)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        // Arguments go to the program as they are, never through a shell.
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(family);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeout))
            {
                process.Kill();
                return null;
            }
            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
