namespace Kingsmarch.Game.Tests.Startup;

/// <summary>
/// A test world's data folder: the one the test gives (a restart on the same folder), which is kept, or a
/// fresh temporary one, which disposing removes.
/// </summary>
internal sealed class WorldFolder : IDisposable
{
    private readonly bool _owned;

    public WorldFolder(string? given, string prefix)
    {
        _owned = given is null;
        Path = given ?? Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Path { get; }

    public void Dispose()
    {
        if (!_owned)
        {
            return;
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Something still holds a file in it: the temporary folder is left to the system.
        }
    }
}
