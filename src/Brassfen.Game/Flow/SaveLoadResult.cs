namespace Brassfen.Flow;

/// <summary>The outcome of <see cref="SaveFile.Load"/>.</summary>
public sealed class SaveLoadResult
{
    internal SaveLoadResult(SaveLoadOutcome outcome, PlayerData? data)
    {
        Outcome = outcome;
        Data = data;
    }

    public SaveLoadOutcome Outcome { get; }

    /// <summary>
    /// The record to copy into the profile; null exactly when <see cref="Outcome"/> is
    /// <see cref="SaveLoadOutcome.NotPlayerData"/> (the load "returns nothing").
    /// </summary>
    public PlayerData? Data { get; }
}
