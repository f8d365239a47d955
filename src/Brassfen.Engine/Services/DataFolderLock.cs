using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brassfen.Engine;

/// <summary>
/// A data folder belongs to one game at a time: two would write the same temporary save file and drop
/// each other's progress. The game holds a lock on brassfen.lock in the folder for its whole run; the
/// system lets go of it when the process ends, however it ends, so a crash never leaves the folder
/// locked. The file stays behind holding the last holder's process id, which a refused game names.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brassfen.lock";

    // .NET's reported code for a file another process holds: ERROR_SHARING_VIOLATION as an HRESULT.
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly IDisposable? _held;

    private DataFolderLock(IDisposable? held, string? problem)
    {
        _held = held;
        Problem = problem;
    }

    /// <summary>
    /// Why the folder could not be locked although no other game holds it (a read-only folder, a file
    /// system without locks), for one log line; null when the lock is held. A game plays on either way.
    /// </summary>
    public string? Problem { get; }

    /// <summary>Locks <paramref name="folder"/> (which exists) for this process; throws
    /// <see cref="DataFolderInUseException"/> when another game holds it.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // Never created through a link: set one aside as the game's other files do.
            if (new FileInfo(path).LinkTarget != null) DataFile.MoveAside(path);
            return UnixFile.Supported ? TakeUnix(folder, path) : TakeElsewhere(folder, path);
        }
        catch (Exception e) when (DataFile.IsFileError(e) && e is not DataFolderInUseException)
        {
            return new DataFolderLock(null, $"data folder {folder} could not be locked for this game ({e.Message.ReplaceLineEndings(" ").Trim()}); " +
                                            "another game on it would not be stopped");
        }
    }

    private static DataFolderLock TakeUnix(string folder, string path)
    {
        var file = UnixFile.Open(path, append: false);
        try
        {
            if (!UnixFile.TryLock(file)) throw new DataFolderInUseException(folder, HolderOf(file));
            // Our id for a game this one turns away: a few bytes, written in place.
            var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(file, 0);
            RandomAccess.Write(file, id, 0);
            return new DataFolderLock(file, null);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static DataFolderLock TakeElsewhere(string folder, string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            throw new DataFolderInUseException(folder, null);
        }
    }

    // The holder's process id as it wrote it; null when the file holds anything else.
    private static int? HolderOf(SafeFileHandle file)
    {
        var bytes = new byte[16];
        var n = RandomAccess.Read(file, bytes, 0);
        return int.TryParse(Encoding.ASCII.GetString(bytes, 0, n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;
    }

    /// <summary>Lets go of the folder; the lock file stays (removing it would race with a game starting on it).</summary>
    public void Dispose() => _held?.Dispose();
}
