namespace Brassfen.Autoplay;

/// <summary>How well the bot plays: how fast it finds words, how much it prefers long ones, and how long it
/// goes without finding anything before it buys a hint (0: never); on a course, how often it misses a deadly
/// thing ahead and how often it makes for the chest.</summary>
public sealed record BotSkill(float WordsPerMinute = 14, float LongWordPreference = 0.6f, float ThinkJitter = 0.5f,
    float HintAfterSeconds = 9, float CourseSlip = 0.1f, float ChestChance = 0.25f)
{
    public static readonly BotSkill Default = new();
}
