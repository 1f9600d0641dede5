/*
 * Checks that the save reader accepts a save whose library names are written out in full and
 * refuses one that names a different library. Both theories take the bytes of SaveFixtures.Full,
 * rewrite the names inside them with SaveFixtures.Respelled and pass the result to
 * SaveFixtures.FromBytes.
 */
namespace Kingsmarch.Game.Tests.SaveFile;

using System.Formats.Nrbf;
using Kingsmarch.Game.Data;

/// <summary>Saves from a standard writer, which spells library names in full, read like our own.</summary>
public sealed class SaveFileLibraryNameTests
{
    public static TheoryData<string, string> Spellings => new()
    {
        { SaveFixtures.FullLibrary, "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089" },
        { SaveFixtures.FullLibrary, "mscorlib" },
        { SaveFixtures.FullLibrary, "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e" },
        { "Kingsmarch.Game, Version=3.2.1.0, Culture=neutral, PublicKeyToken=null", "System.Private.CoreLib" },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void A_save_naming_our_library_in_full_reads_field_for_field(string library, string classLibrary)
    {
        SaveData written = SaveFixtures.Full();
        byte[] bytes = SaveFixtures.Respelled(SaveFixtures.ToBytes(written), library, classLibrary);
        // The long names are really in the file, down in the generic arguments of the nested dictionary.
        ClassRecord raw = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        // These checks decode the raw bytes without the game's reader. If Respelled changed
        // nothing, the comparison at the end would still pass and prove nothing.
        Assert.Equal($"SaveData, {library}", raw.TypeName.AssemblyQualifiedName);
        Assert.Contains($"[[KingAspect, {library}],[System.Int32, {classLibrary}]]",
            raw.GetClassRecord("kingUpgrades")!.TypeName.AssemblyQualifiedName, StringComparison.Ordinal);

        SaveAssert.DeepEqual(written, SaveFixtures.FromBytes(bytes));
    }

    /// <summary>
    /// Kingsmarch.Gamer begins with our own library name, so matching by prefix would wrongly let
    /// it in. The last row keeps our library and changes just the class library.
    /// </summary>
    [Theory]
    [InlineData("Kingsmarch.Gamer, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "mscorlib")]
    [InlineData("Other.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "mscorlib")]
    [InlineData(SaveFixtures.FullLibrary, "netstandard, Version=2.1.0.0, Culture=neutral, PublicKeyToken=cc7b13ffcd2ddd51")]
    public void A_save_naming_another_library_is_still_refused(string library, string classLibrary)
    {
        byte[] bytes = SaveFixtures.Respelled(SaveFixtures.ToBytes(SaveFixtures.Full()), library, classLibrary);

        Assert.Throws<SaveFileFormatException>(() => SaveFixtures.FromBytes(bytes));
    }
}
