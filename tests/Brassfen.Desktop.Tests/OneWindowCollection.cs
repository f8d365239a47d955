namespace Brassfen.Desktop.Tests;

/// <summary>The window library opens one window per process and the scripts drive the one X display,
/// so the tests that open a window take turns.</summary>
[CollectionDefinition("one window", DisableParallelization = true)]
public sealed class OneWindowCollection;
