using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace NumberPath.Tests;

/// <summary>
/// A listener on one of this machine's addresses that is not loopback: a request that reaches
/// it has left the loopback. Where the machine has no such address, <see cref="Address"/> is a
/// documentation address that nothing answers.
/// </summary>
public sealed class OffLoopbackListener : IDisposable
{
    private readonly TcpListener? _listener;
    private int _connections;

    public OffLoopbackListener()
    {
        var ip = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        if (ip is null)
        {
            Address = "http://192.0.2.1:9";
            return;
        }
        _listener = new TcpListener(ip, 0);
        _listener.Start();
        Address = $"http://{ip}:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(async () =>
        {
            while (true)
            {
                try
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    Interlocked.Increment(ref _connections);
                }
                catch
                {
                    return;
                }
            }
        });
    }

    /// <summary>A plain-http base address off the loopback.</summary>
    public string Address { get; }

    /// <summary>Connections that reached this listener.</summary>
    public int Connections => Volatile.Read(ref _connections);

    public void Dispose() => _listener?.Stop();
}
