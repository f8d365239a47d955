using System.Security;

namespace Brassfen.Flow;

/// <summary>
/// The save file on disk. Saving writes a temporary file beside it and moves that over the old
/// one, so a failed save never leaves a half-written profile; loading never throws and never
/// deletes a file it cannot read.
/// </summary>
public sealed class SaveFile
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "Brassfen.save";

    /// <summary>
    /// An undecodable file is moved to its path plus this suffix; when that name is taken, to the
    /// first free of ".damaged.1", ".damaged.2", ... so that no earlier copy is lost.
    /// </summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>The temporary file a save writes before moving it into place.</summary>
    public const string TempSuffix = ".tmp";

    private const int MaxDamagedCopies = 1000;

    private readonly Action<string> _log;
    private readonly Action<string, string> _moveOver;

    /// <param name="filePath">The save file's full path.</param>
    /// <param name="log">Receives one line per problem (failed save, damaged or unreadable file).</param>
    public SaveFile(string filePath, Action<string> log)
        : this(filePath, log, MoveOver)
    {
    }

    /// <param name="moveOver">The final step of a save, (temporary, target): a test seam.</param>
    internal SaveFile(string filePath, Action<string> log, Action<string, string> moveOver)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(moveOver);
        FilePath = filePath;
        _log = log;
        _moveOver = moveOver;
    }

    /// <summary>
    /// The save file in a data directory. The game's design appends "/Brassfen.save" to the directory
    /// text; Path.Combine gives the same file and copes with a trailing separator.
    /// </summary>
    public static SaveFile InDirectory(string dataDirectory, Action<string> log) =>
        new(Path.Combine(dataDirectory, FileName), log);

    public string FilePath { get; }

    private string TempPath => FilePath + TempSuffix;

    /// <summary>
    /// Replaces the file with <paramref name="data"/>. On failure (full disk, read-only or missing
    /// folder) logs one line, leaves the old file as it was and returns false; never throws.
    /// The folder is not created here.
    /// </summary>
    public bool Save(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PlayerDataFormat.Write(stream, data);
                // On disk before the move, or a crash could leave an empty file in its place.
                stream.Flush(flushToDisk: true);
            }
            _moveOver(TempPath, FilePath);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(TempPath);
            _log($"Could not save the profile to {FilePath}: {OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>Reads the profile; see <see cref="SaveLoadOutcome"/> for the cases. Never throws.</summary>
    public SaveLoadResult Load()
    {
        PlayerDataReadResult read;
        try
        {
            if (!File.Exists(FilePath))
            {
                return CreateDefault(SaveLoadOutcome.Created);
            }
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            read = PlayerDataFormat.Read(stream);
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log($"Could not read the profile from {FilePath}: {OneLine(e.Message)}; using the default profile.");
            return new SaveLoadResult(SaveLoadOutcome.Unreadable, new PlayerData());
        }

        switch (read.Status)
        {
            case PlayerDataReadStatus.Valid:
                return new SaveLoadResult(SaveLoadOutcome.Loaded, read.Data);
            case PlayerDataReadStatus.NotPlayerData:
                _log($"The save file {FilePath} {read.Problem}; using the default profile until the next save.");
                return new SaveLoadResult(SaveLoadOutcome.NotPlayerData, null);
            default:
                return RecoverFromDamage(read.Problem);
        }
    }

    private SaveLoadResult RecoverFromDamage(string problem)
    {
        string? copy = null;
        string failure = "";
        try
        {
            copy = FreeDamagedPath();
            if (copy is not null)
            {
                File.Move(FilePath, copy, overwrite: false);
            }
            else
            {
                failure = $"all {MaxDamagedCopies} names for a damaged copy are taken";
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            copy = null;
            failure = OneLine(e.Message);
        }

        if (copy is null)
        {
            // Never overwrite a file we could not set aside: it may be the only copy of a profile.
            _log($"The save file {FilePath} is damaged ({problem}) and could not be moved aside ({failure}); using the default profile.");
            return new SaveLoadResult(SaveLoadOutcome.Damaged, new PlayerData());
        }
        _log($"The save file {FilePath} is damaged ({problem}); moved it to {copy} and started a default profile.");
        return CreateDefault(SaveLoadOutcome.Damaged);
    }

    private SaveLoadResult CreateDefault(SaveLoadOutcome outcome)
    {
        // A first start leaves a save file holding the default profile.
        Save(new PlayerData());
        return new SaveLoadResult(outcome, new PlayerData());
    }

    private string? FreeDamagedPath()
    {
        string first = FilePath + DamagedSuffix;
        if (!File.Exists(first) && !Directory.Exists(first))
        {
            return first;
        }
        for (int i = 1; i < MaxDamagedCopies; i++)
        {
            string candidate = $"{first}.{i}";
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    // rename(2) on Unix, MoveFileEx with REPLACE_EXISTING on Windows: the old file or the new one, never neither.
    private static void MoveOver(string temporary, string target) => File.Move(temporary, target, overwrite: true);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Nothing more to do; the next save overwrites it.
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
