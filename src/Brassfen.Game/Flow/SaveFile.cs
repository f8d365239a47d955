using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The save file on disk, for one run of the game. Saving writes a temporary file beside it and
/// moves that over the old one, so a failed save never leaves a half-written profile. Loading never
/// throws, and no profile the load could not use is ever lost: a damaged file is set aside before
/// anything replaces it, and a file that cannot be read is left where it is and never saved over.
/// </summary>
public sealed class SaveFile
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "Brassfen.save";

    /// <summary>A file the load could not use is kept under its path plus this suffix (see <see cref="DataFile.FreeDamagedName"/>).</summary>
    public const string DamagedSuffix = DataFile.DamagedSuffix;

    /// <summary>The temporary file a save writes before moving it into place.</summary>
    public const string TempSuffix = DataFile.TempSuffix;

    private readonly Action<string> _log;
    private readonly Action<string, string> _moveOver;
    private readonly Func<string, Stream> _openRead;

    // Why the file on disk must not be replaced in this run; saving then keeps the profile in memory.
    private string? _keepOnDisk;
    // The file holds something that is not a profile: copy it aside before the first save replaces it.
    private bool _copyAsideFirst;
    // A save failed and said so; the next failures stay quiet until one works again.
    private bool _saveFailing;

    /// <param name="filePath">The save file's full path.</param>
    /// <param name="log">Receives one line per problem (failed save, damaged or unreadable file).</param>
    public SaveFile(string filePath, Action<string> log)
        : this(filePath, log, moveOver: null)
    {
    }

    /// <param name="moveOver">The final step of a save, (temporary, target): a test seam.</param>
    /// <param name="openRead">Opens the file for reading: a test seam for files root can always read.</param>
    internal SaveFile(string filePath, Action<string> log, Action<string, string>? moveOver = null, Func<string, Stream>? openRead = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = filePath;
        _log = log;
        _moveOver = moveOver ?? MoveOver;
        _openRead = openRead ?? (path => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
    }

    /// <summary>
    /// The save file in a data directory. The game's design appends "/Brassfen.save" to the directory
    /// text; Path.Combine gives the same file and copes with a trailing separator.
    /// </summary>
    public static SaveFile InDirectory(string dataDirectory, Action<string> log) =>
        new(Path.Combine(dataDirectory, FileName), log);

    public string FilePath { get; }

    /// <summary>
    /// Replaces the file with <paramref name="data"/>. On failure (full disk, read-only or missing
    /// folder) logs one line, leaves the old file as it was and returns false; never throws.
    /// Returns false without writing while the load left a file that must not be replaced.
    /// The folder is not created here.
    /// </summary>
    public bool Save(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_keepOnDisk != null) return false;
        if (_copyAsideFirst && !CopyAside()) return false;
        var temp = DataFile.Temporary(FilePath);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                PlayerDataFormat.Write(stream, data);
                // On disk before the move, or a crash could leave an empty file in its place.
                stream.Flush(flushToDisk: true);
            }
            _moveOver(temp, FilePath);
            _saveFailing = false;
            return true;
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            TryDelete(temp);
            if (!_saveFailing) _log($"Could not save the profile to {FilePath}: {OneLine(e.Message)}");
            _saveFailing = true;
            return false;
        }
    }

    /// <summary>Reads the profile; see <see cref="SaveLoadOutcome"/> for the cases. Never throws.</summary>
    public SaveLoadResult Load()
    {
        PlayerDataReadResult read;
        try
        {
            switch (DataFile.Inspect(FilePath, out var what))
            {
                case DataFileKind.Missing:
                    return CreateDefault(SaveLoadOutcome.Created);
                case DataFileKind.Other:
                    // Never opened: a pipe would wait for a writer forever.
                    return RecoverFromDamage($"it is {what}");
            }
            using var stream = _openRead(FilePath);
            read = PlayerDataFormat.Read(stream);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            // It may be a good profile behind a permission or disk problem: keep it, play on in memory.
            _keepOnDisk = OneLine(e.Message);
            _log($"Could not read the profile from {FilePath} ({_keepOnDisk}); it is left as it is and not saved over: " +
                 "playing on a default profile in memory until the file can be read.");
            return new SaveLoadResult(SaveLoadOutcome.Unreadable, new PlayerData());
        }

        switch (read.Status)
        {
            case PlayerDataReadStatus.Valid:
                return new SaveLoadResult(SaveLoadOutcome.Loaded, read.Data);
            case PlayerDataReadStatus.NotPlayerData:
                _copyAsideFirst = true;
                _log($"The save file {FilePath} {read.Problem}; using the default profile until the next save, which first copies it aside.");
                return new SaveLoadResult(SaveLoadOutcome.NotPlayerData, null);
            default:
                return RecoverFromDamage(read.Problem);
        }
    }

    private SaveLoadResult RecoverFromDamage(string problem)
    {
        string copy;
        try
        {
            copy = DataFile.MoveAside(FilePath);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            // Never overwrite a file we could not set aside: it may be the only copy of a profile.
            _keepOnDisk = OneLine(e.Message);
            _log($"The save file {FilePath} is damaged ({problem}) and could not be moved aside ({_keepOnDisk}); " +
                 "it is not saved over: playing on a default profile in memory.");
            return new SaveLoadResult(SaveLoadOutcome.Damaged, new PlayerData());
        }
        _log($"The save file {FilePath} is damaged ({problem}); moved it to {copy} and started a default profile.");
        return CreateDefault(SaveLoadOutcome.Damaged);
    }

    private bool CopyAside()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                var copy = DataFile.CopyAside(FilePath);
                _log($"Kept a copy of the save file {FilePath} as {copy} before replacing it.");
            }
            _copyAsideFirst = false;
            return true;
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            _keepOnDisk = OneLine(e.Message);
            _log($"Could not copy the save file {FilePath} aside ({_keepOnDisk}); it is not saved over: playing on in memory.");
            return false;
        }
    }

    private SaveLoadResult CreateDefault(SaveLoadOutcome outcome)
    {
        // A first start leaves a save file holding the default profile.
        Save(new PlayerData());
        return new SaveLoadResult(outcome, new PlayerData());
    }

    // rename(2) on Unix, MoveFileEx with REPLACE_EXISTING on Windows: the old file or the new one, never neither.
    private static void MoveOver(string temporary, string target) => File.Move(temporary, target, overwrite: true);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            // Nothing more to do; the next save clears it.
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
