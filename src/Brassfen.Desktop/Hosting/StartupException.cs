namespace Brassfen.Desktop.Hosting;

/// <summary>Something the window needs could not be set up; the message is the sentence shown to the player.</summary>
internal sealed class StartupException(string message) : Exception(message);
