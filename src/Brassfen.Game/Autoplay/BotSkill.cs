namespace Brassfen.Autoplay;

/// <summary>How well the bot plays: how fast it finds words and how much it prefers long ones.</summary>
public sealed record BotSkill(float WordsPerMinute = 14, float LongWordPreference = 0.6f, float ThinkJitter = 0.5f)
{
    public static readonly BotSkill Default = new();
}
