namespace Brassfen.Scenes;

/// <summary>What the command line hands the game: where its files live, the random seed, and whether the bot plays.</summary>
public sealed record GameOptions(string DataDirectory, int? Seed, bool Autoplay);
