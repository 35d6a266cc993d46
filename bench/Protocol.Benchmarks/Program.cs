/*
 * Times the serializer in memory first, then a TCP client over loopback. Measure turns a step into
 * calls per second, which the top-level code multiplies by the encoded size to get MB/s.
 * LoopbackPackets floods a connected client with framed packets and divides the growth of its
 * counter by the elapsed time. The two client classes count raw packets or received commands, and
 * share ICounting so that one method can read either.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using ClientEngine;
using CommandModel;
using Protocol;

// Throughput of the room protocol: tagged values written and read in memory, and packets through a loopback connection.
// Usage: dotnet run -c Release --project bench/Protocol.Benchmarks [seconds per figure, default 2]
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 2;
var culture = CultureInfo.InvariantCulture;

var sample = SampleValue();
var scratch = new MemoryStream();
// One write up front gives the encoded length by which both MB/s figures are scaled.
SerializableTypeRegister.Serialize(sample, scratch);
long valueBytes = scratch.Length;

double writeMBs = Measure(seconds, () =>
{
    // Setting the length to zero keeps the stream's capacity, so repeated writes reuse one buffer.
    scratch.SetLength(0);
    SerializableTypeRegister.Serialize(sample, scratch);
}) * valueBytes / 1e6;
var encoded = scratch.ToArray();
var reader = new MemoryStream(encoded, writable: false);
double readMBs = Measure(seconds, () =>
{
    // Without the rewind, the second read would start where the first one stopped.
    reader.Position = 0;
    SerializableTypeRegister.Deserialize(reader);
}) * valueBytes / 1e6;

Console.WriteLine(string.Format(culture, "tagged value: {0} bytes", valueBytes));
Console.WriteLine(string.Format(culture, "tagged write: {0:F1} MB/s", writeMBs));
Console.WriteLine(string.Format(culture, "tagged read:  {0:F1} MB/s", readMBs));

foreach (int body in new[] { 8, 256 })
    Console.WriteLine(string.Format(culture, "loopback packets ({0}-byte body): {1:F0} packets/s", body, LoopbackPackets(new CountingClient(), Filler(body), seconds)));
var pong = new MemoryStream();
new Pong().WriteToStream(pong);
Console.WriteLine(string.Format(culture, "loopback commands (Po, parsed and run): {0:F0} commands/s", LoopbackPackets(new CountingCommands(), pong.ToArray(), seconds)));

static byte[] Filler(int size) => new byte[size];

static object SampleValue()
{
    var views = new Dictionary<object, object?>();
    for (int id = 1000; id < 1010; id++)
        views[id] = new List<object?> { 1.5f, 2.5f, 3.5f, 0.25f, 0.5f, 0.75f, 1f, 42, true, "drift" };
    return views;
}

static double Measure(double seconds, Action step)
{
    // A first batch of 1000 calls goes untimed, keeping first-call compilation out of the measured
    // loop.
    for (int i = 0; i < 1000; i++) step();
    long ops = 0;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        // The clock is read once per 1000 steps to spread its cost; the overshoot does no harm, as
        // the division uses the time really elapsed.
        for (int i = 0; i < 1000; i++) step();
        ops += 1000;
    }
    return ops / watch.Elapsed.TotalSeconds;
}

static double LoopbackPackets(TcpPacketClient client, byte[] body, double seconds)
{
    // Port 0 lets the system pick a free port, which is read back from LocalEndpoint.
    var listener = new TcpListener(IPAddress.Loopback, 0);
    listener.Start();
    client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
    using var server = listener.AcceptSocket();
    while (!client.Connected) Thread.Sleep(1);

    // The far end writes framed packets as fast as it can; the figure is what the client reassembles.
    var framed = new MemoryStream();
    for (int i = 0; i < 64; i++)
    {
        // The prefix is four bytes and counts the body alone: an 8-byte body makes a 12-byte
        // packet, so the block of 64 is 768 bytes.
        framed.Write(BitConverter.GetBytes(body.Length));
        framed.Write(body);
    }
    var block = framed.ToArray();
    var stop = false;
    var writer = new Thread(() =>
    {
        try { while (!Volatile.Read(ref stop)) server.Send(block); }
        catch (SocketException) { }
    }) { IsBackground = true };
    writer.Start();
    // Packets flow for 200 ms before the first count, so the connection's start is not measured.
    Thread.Sleep(200);
    var counter = (ICounting)client;
    long start = counter.Count;
    var watch = Stopwatch.StartNew();
    Thread.Sleep(TimeSpan.FromSeconds(seconds));
    double rate = (counter.Count - start) / watch.Elapsed.TotalSeconds;
    // The flag goes up before the close: a writer blocked in Send cannot see it, but the closed
    // connection makes Send fail and ends the thread.
    Volatile.Write(ref stop, true);
    client.Close(CloseCause.ClosedByClientLogic);
    writer.Join(2000);
    listener.Stop();
    return rate;
}

interface ICounting { long Count { get; } }

sealed class CountingClient : TcpPacketClient, ICounting
{
    private long _packets;
    public long Count => Interlocked.Read(ref _packets);
    public override void OnPacket(Stream packet) => Interlocked.Increment(ref _packets);
}

sealed class CountingCommands : CommandClient, ICommandReceiver, ICounting
{
    private long _commands;
    public CountingCommands() : base(CommandExecuteMode.Direct) { }
    public long Count => Interlocked.Read(ref _commands);
    public void Receive(ICommand command) => Interlocked.Increment(ref _commands);
}
