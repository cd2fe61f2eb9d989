using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RumbleRun.Desktop.Services;

/// <summary>
/// Opens a file of the data folder for appending without following a symbolic link in its place:
/// a link there (to another file of the player's, or of the system) is refused, never written
/// through. On Linux the refusal is the kernel's (O_NOFOLLOW), so nothing can swap a link in
/// between a look and the open; elsewhere the path is looked at first.
/// </summary>
internal static partial class LinkSafeFile
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int Permissions = 0x1A4; // rw-r--r--, less the umask
    private const int TooManyLinks = 40; // ELOOP: what O_NOFOLLOW gives for a link
    private const int AccessDenied = 13;
    private const int ReadOnlyFileSystem = 30;

    /// <summary>Appends to <paramref name="path"/>, made when missing; an <see cref="IOException"/> for a link in its place.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (NoFollowFlag() is not { } noFollow)
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                throw LinkRefused(path);
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }

        var fd = open(path, WriteOnly | Create | Append | CloseOnExec | noFollow, Permissions);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var why = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                TooManyLinks => LinkRefused(path),
                AccessDenied or ReadOnlyFileSystem => new UnauthorizedAccessException($"{why} : '{path}'"),
                _ => new IOException($"{why} : '{path}'"),
            };
        }

        // Unbuffered, as the callers write whole lines; the kernel appends each write at the end.
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    private static IOException LinkRefused(string path) =>
        new($"{path} is a symbolic link, and the game writes no file through a link");

    /// <summary>O_NOFOLLOW where its value is known: Linux on x64 and on Arm.</summary>
    private static int? NoFollowFlag()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x20000,
            Architecture.Arm64 or Architecture.Arm => 0x8000,
            _ => null,
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);
}
