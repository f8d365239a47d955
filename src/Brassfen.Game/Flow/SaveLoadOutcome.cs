namespace Brassfen.Flow;

/// <summary>What <see cref="SaveFile.Load"/> found and did.</summary>
public enum SaveLoadOutcome
{
    /// <summary>The file held a valid record; it is returned.</summary>
    Loaded,

    /// <summary>No file: the default record was written (a failed write is logged) and is returned.</summary>
    Created,

    /// <summary>
    /// The file is well formed but holds no <c>PlayerData</c> record: no record is returned, the file
    /// is left unchanged until the next save, which first copies it aside. The profile takes the
    /// defaults and keeps <c>tutorialPlayed</c>.
    /// </summary>
    NotPlayerData,

    /// <summary>
    /// The file could not be decoded, or is not a regular file with content (a folder, a pipe, an
    /// empty file): it was moved aside (see <see cref="SaveFile.DamagedSuffix"/>), logged, and then
    /// treated as missing. When it could not be moved, it stays and is not saved over. The default
    /// record is returned.
    /// </summary>
    Damaged,

    /// <summary>
    /// The file exists but could not be read (permissions, I/O error): logged and left untouched, and
    /// this run does not save over it; the default record is returned and lives in memory only.
    /// </summary>
    Unreadable,
}
