using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Decant.Desktop;

/// <summary>
/// Whether the X display can be reached, asked before the window library is: where its own attempt fails
/// it carries on into the graphics set-up and crashes the process, so the game asks first and can say why.
/// It only knocks on the display server's socket and hangs up, through the C library: no call into the
/// display's own library (whose first call the window library must make itself), and none of the .NET
/// socket stack, which would cost the start a dozen milliseconds to load.
/// </summary>
public static unsafe partial class DisplayCheck
{
    private const ushort UnixFamily = 1, InternetFamily = 2;
    private const int StreamSocket = 1;
    private const int UnixPathBytes = 108;

    /// <summary>Null where a window can be tried (or the question cannot be asked here), else what stands in the way.</summary>
    public static string? Problem()
    {
        // The socket layout below is Linux's; elsewhere the window library is left to try.
        if (!OperatingSystem.IsLinux()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "no display is set (DISPLAY is empty)";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 59535) return null;
        bool reached;
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            // The server listens on an abstract name and on a file of the same name; either will do.
            reached = ReachesUnix(path, isAbstract: true) || ReachesUnix(path, isAbstract: false);
        }
        else if (host is "localhost" or "127.0.0.1")
        {
            reached = ReachesLoopback(6000 + number);
        }
        else
        {
            // Another host, or a path before the colon: something this knock does not know, the library may.
            return null;
        }
        return reached ? null : "the display " + display + " cannot be reached";
    }

    private static bool ReachesUnix(string path, bool isAbstract)
    {
        var address = stackalloc byte[2 + UnixPathBytes];
        new Span<byte>(address, 2 + UnixPathBytes).Clear();
        *(ushort*)address = UnixFamily;
        int offset = isAbstract ? 1 : 0;
        int length = Encoding.ASCII.GetBytes(path, new Span<byte>(address + 2 + offset, UnixPathBytes - 1 - offset));
        // An abstract name is exactly as long as it is; a file's path ends with its zero.
        return Knock(address, 2 + offset + length + (isAbstract ? 0 : 1), UnixFamily);
    }

    private static bool ReachesLoopback(int port)
    {
        var address = stackalloc byte[16];
        new Span<byte>(address, 16).Clear();
        *(ushort*)address = InternetFamily;
        address[2] = (byte)(port >> 8);
        address[3] = (byte)port;
        address[4] = 127;
        address[7] = 1;
        return Knock(address, 16, InternetFamily);
    }

    private static bool Knock(byte* address, int length, int family)
    {
        int socket = OpenSocket(family, StreamSocket, 0);
        if (socket < 0) return true; // nothing learned: let the window library try
        try
        {
            return Connect(socket, address, length) == 0;
        }
        finally
        {
            // A knock that could not hang up cleanly has still had its answer.
            _ = Close(socket);
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int OpenSocket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int socket, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
