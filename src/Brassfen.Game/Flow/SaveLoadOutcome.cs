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
    /// is left unchanged. The profile takes the defaults and keeps <c>tutorialPlayed</c>.
    /// </summary>
    NotPlayerData,

    /// <summary>
    /// The file could not be decoded: it was moved aside (see <see cref="SaveFile.DamagedSuffix"/>),
    /// logged, and then treated as missing. The default record is returned.
    /// </summary>
    Damaged,

    /// <summary>The file exists but could not be read (permissions, I/O error): logged, left untouched; the default record is returned.</summary>
    Unreadable,
}
