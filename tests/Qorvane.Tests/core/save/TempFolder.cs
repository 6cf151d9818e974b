/*
 * Gives a save test a uniquely named folder, so tests that run at the same time do not share
 * files, and builds the paths of the main save and its two backups inside it.
 */
namespace Qorvane.Tests.Save;

/// <summary>A data folder of the test's own under the temp folder, deleted on Dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qorvane-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string MainFile => System.IO.Path.Combine(Path, "GameData", "gameData.dat");

    public string BackUp1 => System.IO.Path.Combine(Path, "GameData", "backUp", "gameData.dat");

    public string BackUp2 => System.IO.Path.Combine(Path, "GameData", "backUp", "gameData.dat2");

    public void Write(string file, byte[] bytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose()
    {
        // An IOException, such as one from a file still open, is swallowed so that cleanup does
        // not fail a test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
