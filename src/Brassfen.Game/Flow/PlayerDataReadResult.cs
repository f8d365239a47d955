namespace Brassfen.Flow;

/// <summary>The outcome of <see cref="PlayerDataFormat.Read(ReadOnlySpan{byte})"/>.</summary>
public sealed class PlayerDataReadResult
{
    private PlayerDataReadResult(PlayerDataReadStatus status, PlayerData? data, string problem)
    {
        Status = status;
        Data = data;
        Problem = problem;
    }

    public PlayerDataReadStatus Status { get; }

    /// <summary>The record when <see cref="Status"/> is <see cref="PlayerDataReadStatus.Valid"/>, else null.</summary>
    public PlayerData? Data { get; }

    /// <summary>Why the bytes were not a valid record, for a log line; empty when valid.</summary>
    public string Problem { get; }

    internal static PlayerDataReadResult Valid(PlayerData data) => new(PlayerDataReadStatus.Valid, data, "");

    internal static PlayerDataReadResult NotPlayerData(string problem) =>
        new(PlayerDataReadStatus.NotPlayerData, null, problem);

    internal static PlayerDataReadResult Undecodable(string problem) =>
        new(PlayerDataReadStatus.Undecodable, null, problem);
}
