namespace Brassfen.Engine;

/// <summary>
/// Checks on the game's own data files (save file, preferences) before they are opened, and the one
/// way a damaged one is set aside: renamed or copied to its path plus ".damaged", or the first free
/// of ".damaged.1", ".damaged.2", ..., so that no earlier copy is ever overwritten.
/// </summary>
public static class DataFile
{
    public const string DamagedSuffix = ".damaged";

    /// <summary>A data file is written to its path plus this suffix first, then moved over the old one.</summary>
    public const string TempSuffix = ".tmp";

    private const int MaxDamagedCopies = 1000;

    /// <summary>
    /// What is at <paramref name="path"/>, following links. Pipes and devices are told apart from
    /// regular files by their length of 0, the one sign .NET gives without opening them; an empty
    /// regular file lands in the same group, and it holds nothing to read either.
    /// Throws IOException or UnauthorizedAccessException when the path cannot be examined.
    /// </summary>
    public static DataFileKind Inspect(string path, out string what)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || Directory.Exists(target.FullName) || !System.IO.File.Exists(target.FullName))
            {
                what = "a link to something other than a file";
                return DataFileKind.Other;
            }
            info = new FileInfo(target.FullName);
        }
        if (Directory.Exists(path))
        {
            what = "a folder";
            return DataFileKind.Other;
        }
        if (!info.Exists)
        {
            what = "missing";
            return DataFileKind.Missing;
        }
        if (info.Length == 0)
        {
            what = "empty, or a pipe or device";
            return DataFileKind.Other;
        }
        what = "a file";
        return DataFileKind.File;
    }

    /// <summary>Renames whatever is at <paramref name="path"/> (file, folder, pipe, link) to a free damaged name and returns that name.</summary>
    public static string MoveAside(string path)
    {
        var copy = FreeDamagedName(path);
        // rename(2) either way, which moves a link itself, never what it points to; File.Move refuses
        // a link to a folder, Directory.Move takes it.
        if (Directory.Exists(path))
        {
            Directory.Move(path, copy);
        }
        else
        {
            System.IO.File.Move(path, copy, overwrite: false);
        }
        return copy;
    }

    /// <summary>Copies the file at <paramref name="path"/> to a free damaged name, leaving it in place, and returns that name.</summary>
    public static string CopyAside(string path)
    {
        var copy = FreeDamagedName(path);
        System.IO.File.Copy(path, copy, overwrite: false);
        return copy;
    }

    /// <summary>The first of path.damaged, path.damaged.1, ... that nothing uses (links to nothing included).</summary>
    public static string FreeDamagedName(string path)
    {
        var first = path + DamagedSuffix;
        if (!Taken(first)) return first;
        for (var i = 1; i < MaxDamagedCopies; i++)
        {
            var candidate = $"{first}.{i}";
            if (!Taken(candidate)) return candidate;
        }
        throw new IOException($"all {MaxDamagedCopies} names for a damaged copy of {path} are taken");
    }

    /// <summary>
    /// Where to write the next version of <paramref name="path"/> before moving it into place:
    /// path.tmp, cleared of whatever a crash or anyone else left there (a file, a pipe that would
    /// block the write, an empty folder); when that cannot be cleared, a fresh name beside it.
    /// </summary>
    public static string Temporary(string path) => Temporary(path, path + TempSuffix);

    /// <summary>As <see cref="Temporary(string)"/>, with path.tmp made once by the caller, so a store
    /// that writes often makes no new name while the usual one is free.</summary>
    public static string Temporary(string path, string temp)
    {
        try
        {
            if (Directory.Exists(temp) && new DirectoryInfo(temp).LinkTarget == null)
            {
                Directory.Delete(temp);
                if (!Taken(temp)) return temp;
            }
            else
            {
                // A file, a pipe, a link (to anything or nowhere) or nothing: unlinked, or nothing to do.
                System.IO.File.Delete(temp);
                return temp;
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A folder with something in it, or no right to remove it: write beside it instead.
        }
        return $"{path}.{Guid.NewGuid():N}{TempSuffix}";
    }

    /// <summary>
    /// Opens a data file the game appends to (the log, analytics) at its end, never through a link: a
    /// link at the path is set aside first (<paramref name="setAsideAs"/> names where to, for a log
    /// line), and the open itself refuses a link that appears meanwhile. So whatever link sits in the
    /// data folder, nothing outside it is written. A folder, pipe or device at the path is not opened:
    /// IOException, as for any file that cannot be opened (or UnauthorizedAccessException).
    /// </summary>
    public static FileStream OpenAppend(string path, out string? setAsideAs)
    {
        setAsideAs = new FileInfo(path).LinkTarget != null ? MoveAside(path) : null;
        var stream = OpenAppendHere(path);
        if (!stream.CanSeek)
        {
            // A pipe with a reader (without one the open fails at once): lines would stall or vanish there.
            stream.Dispose();
            throw new IOException($"{path} is a pipe or device, not a file");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private static FileStream OpenAppendHere(string path)
    {
        if (!UnixFile.Supported) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var handle = UnixFile.Open(path, append: true);
        try
        {
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>True for the errors a file operation reports about the file system rather than a bug.</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static bool Taken(string path) =>
        System.IO.File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
