using System.Net;
using System.Net.Sockets;

namespace TestSupport;

public static class Loopback
{
    /// <summary>A loopback port free a moment ago.</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
