using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Flushes a folder's list of names to disk, so a file just renamed into it keeps its new name through a power cut:
/// <c>File.Move(tmp, path); FolderFlush.Flush(Path.GetDirectoryName(path)!);</c>. On Unix systems it opens the folder and
/// fsyncs it; Windows has no such call (there it does nothing and answers true). False when the flush failed; never throws.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0; // O_RDONLY, the same on Linux, macOS and the BSDs

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    public static bool Flush(string folder)
    {
        if (!IsSupported) return true;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            bool flushed = FSync(fd) == 0;
            Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // a libc without these calls: the rename stands, only not yet forced to disk
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
