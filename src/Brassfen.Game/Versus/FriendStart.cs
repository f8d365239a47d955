using System.Globalization;
using System.Net;
using System.Reflection;

namespace Brassfen.Versus;

/// <summary>How a game starts a duel with a friend: hosting on a port, or joining an address.</summary>
public sealed record FriendStart(Side Side, string Address, int Port)
{
    /// <summary>This game's version, as a friend's game must have it too.</summary>
    public static string Version { get; } =
        typeof(FriendStart).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(FriendStart).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>Hosting on <paramref name="port"/> (0: any free one), on every address of this machine, or only on
    /// <paramref name="listenOn"/> when given (tests keep to 127.0.0.1).</summary>
    public static FriendStart Hosting(int port = VersusLink.DefaultPort, string listenOn = "") => new(Side.Host, listenOn, port);

    /// <summary>Reads HOST or HOST:PORT (an IPv6 address in brackets when it has a port: [::1]:7777); null, with the
    /// reason, when it is not an address.</summary>
    public static FriendStart? Joining(string text, out string? error)
    {
        error = null;
        var value = text.Trim();
        var host = value;
        var port = VersusLink.DefaultPort;
        if (value.StartsWith('['))
        {
            var close = value.IndexOf(']', StringComparison.Ordinal);
            if (close < 0) return Bad($"'{text}' opens a bracket it does not close", out error);
            host = value[1..close];
            var rest = value[(close + 1)..];
            if (rest.Length > 0 && (!rest.StartsWith(':') || !TryPort(rest[1..], out port)))
                return Bad($"'{text}' has no port 1 to 65535 after the address", out error);
        }
        else if (value.Count(c => c == ':') == 1)
        {
            var colon = value.IndexOf(':', StringComparison.Ordinal);
            host = value[..colon];
            if (!TryPort(value[(colon + 1)..], out port)) return Bad($"'{text}' has no port 1 to 65535 after the colon", out error);
        }
        if (host.Length == 0) return Bad($"'{text}' names no machine", out error);
        if (host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return Bad($"'{text}' is not a machine's name or address", out error);
        return new FriendStart(Side.Guest, host, port);
    }

    /// <summary>Opens the link: listens, or starts knocking. A port that cannot be had throws a <see cref="VersusException"/>.</summary>
    public VersusLink Open(VersusLinkOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Side == Side.Guest) return VersusLink.Join(Address, Port, options);
        return VersusLink.Host(Port, Address.Length > 0 && IPAddress.TryParse(Address, out var on) ? options with { ListenAddress = on } : options);
    }

    /// <summary>The addresses a friend on another machine can join this one at (IPv4 first), for the host to show.</summary>
    public static IReadOnlyList<string> LocalAddresses()
    {
        var found = new List<IPAddress>();
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (!IPAddress.IsLoopback(a.Address) && !a.Address.IsIPv6LinkLocal) found.Add(a.Address);
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            // No list of interfaces on this system: the loopback address is still worth showing.
        }
        var texts = found.OrderBy(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 0 : 1)
            .Select(a => a.ToString()).Distinct().ToList();
        texts.Add("127.0.0.1");
        return texts;
    }

    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= IPEndPoint.MaxPort;

    private static FriendStart? Bad(string why, out string? error)
    {
        error = why;
        return null;
    }
}
