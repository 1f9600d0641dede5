using System.Globalization;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// The game's one crash-safe file writer, for the save and the game-data cache: the new content goes to a
/// temporary file beside the old one, is flushed to disk, and then takes the old one's place in one rename.
/// A crash at any point leaves either the old file or the new one, never half of one.
/// </summary>
internal static class SafeFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Runs between the flushed temporary file and the rename; tests throw here to act out a crash.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>
    /// Writes <paramref name="path"/> through "path.tmp". With <paramref name="keepBackup"/> the file it
    /// replaces stays as "path.bak" (the rename of the new file is still the one atomic step).
    /// </summary>
    public static void Replace(string path, Action<Stream> write, bool keepBackup)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(path);
            if (keepBackup && File.Exists(path))
            {
                File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The label of a file set aside because it could not be read.</summary>
    public const string UnreadableLabel = "unreadable";

    /// <summary>The label of a readable file set aside so that nothing writes over it.</summary>
    public const string KeptLabel = "kept";

    /// <summary>
    /// Renames a file to "name.label-yyyyMMdd-HHmmss" (UTC) beside it, so that nothing is lost to a bad read
    /// or a later write; the new name, or none when even the rename failed.
    /// </summary>
    public static string? MoveAside(string path, string label, out string? problem)
    {
        problem = null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.{label}-{stamp}";
        for (int i = 2; File.Exists(target); i++)
        {
            target = $"{path}.{label}-{stamp}-{i}";
        }
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is the one to report.
        }
    }
}
