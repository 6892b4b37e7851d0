using System.Runtime.InteropServices;

namespace Velloray.Engine;

/// <summary>
/// Replacing a file so that the new content survives a power cut: the rename itself lives in the folder's entry list,
/// which the system may still hold in memory, so the folder is flushed after it where the system lets us.
/// </summary>
internal static partial class DurableFile
{
    /// <summary>Moves <paramref name="source"/> over <paramref name="target"/>; true when the rename is known to be on disk.</summary>
    public static bool Replace(string source, string target)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows flushes the rename itself when asked to write through; there is no folder handle to flush.
            if (!MoveFileEx(source, target, MoveFileReplaceExisting | MoveFileWriteThrough))
                throw new IOException($"Could not replace {target}: error {Marshal.GetLastPInvokeError()}");
            return true;
        }
        File.Move(source, target, overwrite: true);
        return FlushFolder(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    /// <summary>Flushes the folder's entry list to disk; false where the system does not allow it.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return false;
        var fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0)
            return Fail(folder);
        try
        {
            return fsync(fd) == 0 || Fail(folder);
        }
        finally
        {
            close(fd);
        }
    }

    private static bool Fail(string folder)
    {
        var errno = Marshal.GetLastPInvokeError();
        // EINVAL and ENOTSUP: the file system keeps no folder to flush (some network and FUSE mounts).
        if (errno is not (22 or 95 or 45))
            Log.Warning($"Folder {folder} could not be flushed to disk (error {errno}); the last save may not survive a power cut");
        return false;
    }

    private const uint MoveFileReplaceExisting = 0x1;
    private const uint MoveFileWriteThrough = 0x8;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string existing, string replacement, uint flags);
}
