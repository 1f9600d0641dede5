/*
 * Runs SystemFontFinder over a temporary folder tree built from lists of relative paths, then once
 * over the machine's own fonts, where the outcome can only be checked for its properties.
 */
namespace Kingsmarch.Engine.Raylib.Tests;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kingsmarch-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// DejaVuSans.ttf wins over the bold face listed before it, and FancySans-Regular over Aaa,
    /// which sorts first. The extension matches in any case, while bitmap, Type 1 and collection
    /// files give null.
    /// </summary>
    public static TheoryData<string[], string?> Folders => new()
    {
        { ["truetype/dejavu/DejaVuSans-Bold.ttf", "truetype/dejavu/DejaVuSans.ttf", "truetype/noto/NotoSans-Regular.ttf"], "truetype/dejavu/DejaVuSans.ttf" },
        { ["opentype/noto/NotoSans-Regular.otf", "truetype/abc/Abc-Regular.ttf"], "opentype/noto/NotoSans-Regular.otf" },
        { ["truetype/x/FancySans-Bold.ttf", "truetype/x/FancySans-Regular.ttf", "truetype/x/Aaa.ttf"], "truetype/x/FancySans-Regular.ttf" },
        { ["truetype/x/Serif.TTF"], "truetype/x/Serif.TTF" },
        { ["misc/cursor.pcf.gz", "type1/n019003l.pfb", "truetype/x/Collection.ttc"], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Folder_search_prefers_wide_coverage_regular_faces_and_skips_what_cannot_be_loaded(string[] files, string? expected)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One byte is no real font, so the choice has to come from the path alone.
            File.WriteAllBytes(path, [0]);
        }

        // A folder that does not exist comes first, and the search must pass over it.
        var found = SystemFontFinder.FindInFolders([Path.Combine(_root, "missing"), _root]);

        Assert.Equal(expected is null ? null : Path.Combine(_root, expected), found);
    }

    [Fact]
    public void Whatever_is_found_is_a_scalable_font_file_that_exists()
    {
        var found = SystemFontFinder.Find();

        // A machine without a suitable font gives null, which passes too.
        if (found is not null)
        {
            Assert.True(SystemFontFinder.IsScalableFontFile(found) && File.Exists(found), found);
        }
    }
}
