using Kingsmarch.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// The font text is drawn with: a system TrueType font rasterised once at a large base size with bilinear
/// filtering, or raylib's small built-in font when the system has none. Needs an open window.
/// </summary>
public sealed class RaylibFont : IDisposable
{
    /// <summary>Glyphs are rasterised this tall; most of the game's text is drawn at this size or smaller.</summary>
    public const int BaseSize = 64;

    private bool _disposed;

    private RaylibFont(Font font, bool builtIn, string? file)
    {
        Font = font;
        IsBuiltIn = builtIn;
        File = file;
    }

    public Font Font { get; }

    /// <summary>Set for raylib's built-in font, which is never unloaded.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>The font file, or none for the built-in font.</summary>
    public string? File { get; }

    /// <summary>Basic Latin, Latin-1, Latin Extended-A and Cyrillic: the alphabets of the game's languages.</summary>
    public static int[] Codepoints() => [.. Range(0x20, 0x7E), .. Range(0xA0, 0xFF), .. Range(0x100, 0x17F), .. Range(0x400, 0x4FF)];

    /// <summary>
    /// Spacing between glyphs at a text size: none for a real font (its advances already space it), one
    /// built-in pixel per glyph for raylib's bitmap font, as raylib itself spaces it.
    /// </summary>
    public float SpacingFor(float size) => IsBuiltIn ? size / Math.Max(1, Font.BaseSize) : 0f;

    /// <summary>The best system font, else the built-in one; says which in the log.</summary>
    public static RaylibFont LoadSystemFont(Log? log)
    {
        var file = SystemFontFinder.Find();
        if (file is not null && TryLoad(file, out var font))
        {
            return font;
        }
        log?.Warning(file is null
            ? "No scalable system font found; using the built-in font"
            : $"Could not load the font '{file}'; using the built-in font");
        return BuiltIn();
    }

    public static RaylibFont BuiltIn() => new(Rl.GetFontDefault(), builtIn: true, file: null);

    public static bool TryLoad(string file, out RaylibFont font)
    {
        int[] codepoints = Codepoints();
        var loaded = Rl.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
        var builtIn = Rl.GetFontDefault();
        // raylib answers a failed load with its built-in font rather than an error.
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0 || loaded.Texture.Id == builtIn.Texture.Id)
        {
            font = null!;
            return false;
        }
        Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = new RaylibFont(loaded, builtIn: false, file);
        return true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!IsBuiltIn)
        {
            Rl.UnloadFont(Font);
        }
    }

    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);
}
