namespace Brassfen.Engine;

/// <summary>The development log: plain lines, no levels.</summary>
public interface IDevLog
{
    /// <summary>A line for whoever runs the game (a file set aside, a write that failed): console and log file.</summary>
    void Log(string line);

    /// <summary>A development trace line ("MOUSEDOWN"): always in the log file, on the console only in a development run.</summary>
    void Trace(string line);

    /// <summary>Pauses in the debugger when one is attached; otherwise nothing.</summary>
    void Break();
}

/// <summary>Drops every line: the log of headless services nobody reads.</summary>
public sealed class SilentLog : IDevLog
{
    public void Log(string line) { }

    public void Trace(string line) { }

    public void Break() { }
}
