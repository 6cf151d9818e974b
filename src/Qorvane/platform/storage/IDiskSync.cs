namespace Orvik;

/// <summary>
/// Makes what the save file writes survive a power cut: a written file's bytes, and a folder's entries after a
/// rename in it (on Unix a rename lives in the folder, which has to be flushed on its own).
/// </summary>
public interface IDiskSync
{
    /// <summary>Flushes a file being written to the disk.</summary>
    void FlushFile(FileStream stream);

    /// <summary>Flushes the entries of a folder (a no-op where the system does not need it).</summary>
    void FlushFolder(string folder);
}
