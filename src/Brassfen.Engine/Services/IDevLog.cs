namespace Brassfen.Engine;

/// <summary>The development log: plain lines, no levels.</summary>
public interface IDevLog
{
    void Log(string line);

    /// <summary>Pauses in the debugger when one is attached; otherwise nothing.</summary>
    void Break();
}
