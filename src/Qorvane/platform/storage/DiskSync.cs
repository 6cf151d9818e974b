/*
 * Forces written data out of the system's caches, for a file through its stream and for a folder
 * through libc calls on a descriptor. Failures surface as exceptions, so a normal return means the
 * flush was accepted or the folder needed none.
 */
using System.Runtime.InteropServices;

namespace Orvik;

/// <summary>The real disk flushes: <c>fsync</c> of the file, and of the folder on Unix; nothing for folders on Windows.</summary>
public sealed partial class DiskSync : IDiskSync
{
    public static readonly DiskSync Shared = new();

    public void FlushFile(FileStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A plain Flush would only hand the stream's buffer to the operating system; the flag also
        // asks it to write to the disk.
        stream.Flush(flushToDisk: true);
    }

    public void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(folder))
        {
            return;
        }

        // Flag 0 opens read-only, which is enough to flush a folder.
        int fd = NativeMethods.Open(folder, 0);
        if (fd < 0)
        {
            throw new IOException("Could not open the folder to flush it: " + folder + " (errno " + Marshal.GetLastPInvokeError() + ")");
        }

        try
        {
            if (NativeMethods.Fsync(fd) != 0)
            {
                // The errno is read while the exception is built, before the finally block's Close
                // can replace it.
                throw new IOException("Could not flush the folder: " + folder + " (errno " + Marshal.GetLastPInvokeError() + ")");
            }
        }
        finally
        {
            // The result is dropped so that a failed close does not hide an exception from the
            // flush.
            _ = NativeMethods.Close(fd);
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Close(int fd);
    }
}
