/*
 * Builds 10,000 damaged command bodies from a fixed seed, frames each one correctly and sends them
 * all through a loopback connection. The framing stays valid, so what is tested is the command
 * parser and not the packet reader. The client must account for each body exactly once, as a
 * queued job or a logged drop, and stay connected. Valid Pongs sent last and afterwards show that
 * the stream never lost its place.
 */
using ClientEngine;
using Protocol.Tests.Support;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

/// <summary>Hostile bodies through the command parser on a real connection's receive thread.</summary>
public class FuzzTests
{
    private const int Bodies = 10_000;

    private static List<byte[]> HostileBodies(int seed)
    {
        // With the seed fixed, a failing run can be repeated with the same bodies.
        var random = new Random(seed);
        var valid = SampleCommands.All().Select(SampleCommands.Body).ToList();
        var bodies = new List<byte[]>(Bodies);
        for (int i = 0; i < Bodies; i++)
        {
            byte[] body;
            // The four kinds take turns, so each makes up a quarter of the bodies.
            switch (i % 4)
            {
                case 0:
                    // The upper bound is exclusive: lengths run from 0 to 63, so empty bodies are
                    // included.
                    body = new byte[random.Next(0, 64)];
                    random.NextBytes(body);
                    break;
                case 1:
                    // A known key, then noise.
                    var known = valid[random.Next(valid.Count)];
                    // A body starts with two bytes before its key text, the second being the
                    // text's length; for 14 02 50 69 the key part is 2 + 2 = 4 bytes.
                    var keyLength = 2 + known[1];
                    body = [.. known[..keyLength], .. Noise(random, random.Next(0, 24))];
                    break;
                case 2:
                    var cut = valid[random.Next(valid.Count)];
                    // The exclusive bound makes sure that at least the last byte is missing.
                    body = cut[..random.Next(0, cut.Length)];
                    break;
                default:
                    // Cloned because the samples are reused; changing one in place would spoil
                    // later picks.
                    body = (byte[])valid[random.Next(valid.Count)].Clone();
                    // Overwrites one to three bytes. A new value may equal the old one or fall in
                    // a field where anything is valid, so some of these bodies still parse.
                    for (int flips = random.Next(1, 4); flips > 0; flips--) body[random.Next(body.Length)] = (byte)random.Next(256);
                    break;
            }
            bodies.Add(body);
        }
        return bodies;
    }

    private static byte[] Noise(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void Ten_thousand_hostile_bodies_are_each_parsed_or_dropped_with_an_error_and_the_connection_stays()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        var stream = new MemoryStream();
        foreach (var body in HostileBodies(53)) stream.Write(Packet(body));
        // Comes last, so finding it as the final job proves that everything before it was consumed
        // at the right boundaries.
        stream.Write(Packet(SampleCommands.Body(new Pong())));
        peer.SendRaw(stream.ToArray());

        // The first parse error of a kind is logged with its exception, its repeats as one debug line each; every body
        // ends either as a queued command or as one such line.
        int Dropped() => client.Captured.Lines.Count(l => (l.Level == "error" && l.Error is not null)
                                                          || (l.Level == "debug" && l.Text.StartsWith(CommandClient.DroppedRepeat, StringComparison.Ordinal)));
        int Handled() => client.Jobs.Count + Dropped();
        Wait.Until(() => Handled() >= Bodies + 1, "every body to be handled", seconds: 20);
        // The wait ends at or above the total; the exact comparison then catches a body counted
        // both as a job and as a drop.
        Assert.Equal(Bodies + 1, Handled());
        Console.WriteLine("fuzz: " + client.Jobs.Count + " parsed, " + Dropped() + " dropped, " + client.Captured.Errors + " error lines");
        Assert.True(Dropped() > Bodies / 2, "most hostile bodies must fail: " + Dropped());
        // Full error entries are limited by the number of distinct kinds, however many bodies
        // fail.
        Assert.InRange(client.Captured.Errors, 1, OncePerKind.MaxKinds);
        Assert.True(client.Connected);
        Assert.Empty(client.Closes);
        Assert.IsType<Pong>(client.Jobs.Last().Command);

        // A peer's valid command still gets through afterwards.
        int pongs = client.Jobs.Count(j => j.Command is Pong);
        peer.SendRaw(Packet(SampleCommands.Body(new Pong())));
        Wait.Until(() => client.Jobs.Count(j => j.Command is Pong) == pongs + 1, "the last pong");
        client.Close(CloseCause.ClosedByClientLogic);
    }
}
