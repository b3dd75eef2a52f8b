using System.Runtime.InteropServices;

namespace Emberfall.Platform;

/// <summary>What sits at a path: nothing, a regular file, a folder, or something that only looks like a file.</summary>
internal enum FileKind
{
    Missing,
    RegularFile,
    Folder,
    Pipe,
    Device,
    Socket,
    Other,
}

/// <summary>
/// Tells what kind of entry a path names without opening it. Opening a named pipe blocks until someone writes to
/// it, and a device such as <c>/dev/zero</c> never ends, so the stores ask this before every open.
/// </summary>
/// <remarks>
/// .NET reports pipes, devices and sockets as plain files, so on Unix the kind comes from <c>stat</c> through the
/// runtime's own native library (present wherever .NET runs on Unix). Should that library not answer, only folders
/// are told apart. Windows keeps no pipes or devices among files. Follows symbolic links, like an open would.
/// Any thread; one system call.
/// </remarks>
internal static class FileKinds
{
    // The file-type bits of the mode, as the runtime's library normalises them on every Unix.
    private const int TypeMask = 0xF000;
    private const int PipeBits = 0x1000;
    private const int CharDeviceBits = 0x2000;
    private const int FolderBits = 0x4000;
    private const int BlockDeviceBits = 0x6000;
    private const int RegularBits = 0x8000;
    private const int SocketBits = 0xC000;

    private static bool nativeMissing = OperatingSystem.IsWindows();

    internal static FileKind Of(string path)
    {
        if (!nativeMissing)
        {
            try
            {
                if (Stat(path, out var status) != 0)
                    return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Other : FileKind.Missing;
                return (status.Mode & TypeMask) switch
                {
                    RegularBits => FileKind.RegularFile,
                    FolderBits => FileKind.Folder,
                    PipeBits => FileKind.Pipe,
                    CharDeviceBits or BlockDeviceBits => FileKind.Device,
                    SocketBits => FileKind.Socket,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }
        if (Directory.Exists(path))
            return FileKind.Folder;
        return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
    }

    /// <summary>How a log line names a kind that is not a regular file ("a folder", "a pipe").</summary>
    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        FileKind.RegularFile => "a file",
        _ => "not a regular file",
    };

    // Only the first two fields are read; the size leaves room for the whole structure the library fills.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat(ref byte nulTerminatedPath, out FileStatus status);

    // Every store write asks for a few kinds, so the path is encoded on the stack rather than into a new array.
    private static int Stat(string path, out FileStatus status)
    {
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        var bytes = length <= 1024 ? stackalloc byte[length] : new byte[length];
        var written = System.Text.Encoding.UTF8.GetBytes(path, bytes);
        bytes[written] = 0;
        return Stat(ref bytes[0], out status);
    }
}
