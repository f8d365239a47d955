using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brassfen.Engine;

/// <summary>
/// The two file calls .NET does not offer: opening a file without following a link at its name, and
/// an exclusive lock the system lets go of when the process ends however it ends. Linux only (the
/// flags differ by processor); elsewhere <see cref="Supported"/> is false and callers use .NET's own.
/// </summary>
internal static partial class UnixFile
{
    private const int WriteOnly = 0x1, ReadWrite = 0x2, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int TooManyLinks = 40; // ELOOP: the name is a link
    private const int WouldBlock = 11; // EWOULDBLOCK: someone else holds the lock

    public static bool Supported =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    // O_NOFOLLOW is one of the few flags whose value depends on the processor.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens (creating when missing, mode 0666 less the umask) for appending, or for reading and writing.
    /// A link at the name fails with an IOException; so does a pipe with no reader, which is never waited for.
    /// </summary>
    public static SafeFileHandle Open(string path, bool append)
    {
        var flags = (append ? WriteOnly | Append : ReadWrite) | Create | NonBlocking | CloseOnExec | NoFollow;
        var fd = open(path, flags, Convert.ToInt32("666", 8));
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(error == TooManyLinks ? $"{path} is a link" : $"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes the exclusive lock on an open file without waiting; false when another open file holds it.</summary>
    public static bool TryLock(SafeFileHandle file)
    {
        if (flock((int)file.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0) return true;
        var error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock) return false;
        throw new IOException($"the lock could not be taken: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
