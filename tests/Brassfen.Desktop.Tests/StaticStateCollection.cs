namespace Brassfen.Desktop.Tests;

/// <summary>Tests that touch the game's static singletons and events run one at a time.</summary>
[CollectionDefinition("static game state", DisableParallelization = true)]
public sealed class StaticStateCollection;
