using System.Globalization;
using System.Net.Sockets;

namespace Decant.Desktop;

/// <summary>
/// Whether the X display can be reached, asked before the window library is: where its own attempt fails
/// it carries on into the graphics set-up and crashes the process, so the game asks first and can say why.
/// It only knocks on the display server's socket and hangs up: no call into the display's own library,
/// whose first call the window library must make itself.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null where a window can be tried (or the question cannot be asked here), else what stands in the way.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "no display is set (DISPLAY is empty)";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 59535) return null;
        // A host name or a path before the colon is something this knock does not know: the library may.
        if (host.Length != 0 && host != "unix" && (host.Contains('/') || host != "localhost" && host != "127.0.0.1")) return null;
        bool reached = host.Length == 0 || host == "unix"
            ? Reaches(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number)) || Reaches(new UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + number))
            : Reaches(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 6000 + number));
        return reached ? null : "the display " + display + " cannot be reached";
    }

    private static bool Reaches(System.Net.EndPoint end)
    {
        var family = end is UnixDomainSocketEndPoint ? AddressFamily.Unix : AddressFamily.InterNetwork;
        try
        {
            using var socket = new Socket(family, SocketType.Stream, family == AddressFamily.Unix ? ProtocolType.Unspecified : ProtocolType.Tcp);
            socket.Connect(end);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
