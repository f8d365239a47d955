namespace Brassfen.Autoplay;

/// <summary>How well the bot plays: how fast it finds words, how much it prefers long ones, and how long it
/// goes without finding anything before it buys a hint (0: never).</summary>
public sealed record BotSkill(float WordsPerMinute = 14, float LongWordPreference = 0.6f, float ThinkJitter = 0.5f,
    float HintAfterSeconds = 9)
{
    public static readonly BotSkill Default = new();
}
