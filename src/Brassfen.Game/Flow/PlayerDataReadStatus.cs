namespace Brassfen.Flow;

/// <summary>What a save file's bytes turned out to hold.</summary>
public enum PlayerDataReadStatus
{
    /// <summary>A complete <see cref="PlayerData"/> record; <see cref="PlayerDataReadResult.Data"/> holds it.</summary>
    Valid,

    /// <summary>
    /// A well-formed payload whose root object is not a <c>PlayerData</c> record (another class, an
    /// array, a string). The profile then takes the defaults but keeps <c>tutorialPlayed</c>.
    /// </summary>
    NotPlayerData,

    /// <summary>
    /// Not a usable payload: truncated, damaged, too large, bytes after the message end, or a
    /// <c>PlayerData</c> record with a member missing or of the wrong type.
    /// </summary>
    Undecodable,
}
