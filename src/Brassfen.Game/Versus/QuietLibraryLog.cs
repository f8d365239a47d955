using LiteNetLib;

namespace Brassfen.Versus;

/// <summary>
/// Where the network library's own diagnostics go: nowhere. Left to itself it prints a console line for every
/// datagram it cannot read, so a flood of junk at the host's port would fill the console and cost the frame;
/// the link counts those datagrams itself (<see cref="VersusLink.Strangers"/>) and logs the figure.
/// </summary>
internal sealed class QuietLibraryLog : INetLogger
{
    public static readonly QuietLibraryLog Instance = new();

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
    }
}
