using System.Collections.Concurrent;
using ClientEngine;
using CommandModel;

namespace Protocol.Tests.Support;

/// <summary>A packet session that records what reaches its hooks.</summary>
public sealed class RawClient : TcpPacketClient
{
    public readonly ConcurrentQueue<byte[]> Packets = new();
    public readonly ConcurrentQueue<CloseCause> Closes = new();
    public readonly ConcurrentQueue<Exception> ConnectFails = new();
    public Action? WhenConnected;
    public readonly CapturingLog Captured = new();

    public RawClient() => Log = Captured;

    public override void OnConnected()
    {
        base.OnConnected();
        WhenConnected?.Invoke();
    }

    public override void OnPacket(Stream packet) => Packets.Enqueue(((MemoryStream)packet).ToArray()[(int)packet.Position..]);

    public override void OnConnectFail(Exception e)
    {
        base.OnConnectFail(e);
        ConnectFails.Enqueue(e);
    }

    public override void OnClosed(CloseCause cause)
    {
        Closes.Enqueue(cause);
        base.OnClosed(cause);
    }
}

/// <summary>A request session in manual mode, numbering its requests like the game's sessions; its "main thread" is <see cref="RunJobs"/>.</summary>
public sealed class TestRpcClient : RpcClient, ICommandReceiver
{
    private int _nextId;

    /// <summary>Every command this session was asked to take, with the managed id of the thread that asked.</summary>
    public readonly ConcurrentQueue<(ICommand Command, int Thread)> Received = new();

    public void Receive(ICommand command) => Received.Enqueue((command, Environment.CurrentManagedThreadId));
    public readonly ConcurrentQueue<SessionCommandTuple> Jobs = new();
    public readonly ConcurrentQueue<CloseCause> Closes = new();
    public readonly CapturingLog Captured = new();

    public TestRpcClient() : base(CommandExecuteMode.Manual)
    {
        Log = Captured;
        OnCommand = Jobs.Enqueue;
    }

    public override string GetNewRpcId() => Interlocked.Increment(ref _nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void OnClosed(CloseCause cause)
    {
        Closes.Enqueue(cause);
        base.OnClosed(cause);
    }

    /// <summary>Runs every queued command as the game's frame would, returning them.</summary>
    public List<ICommand> RunJobs()
    {
        var ran = new List<ICommand>();
        while (Jobs.TryDequeue(out var job))
        {
            job.Execute();
            ran.Add(job.Command);
        }
        return ran;
    }

    public void ConnectTo(LoopbackPeer peer)
    {
        Connect("127.0.0.1", peer.Port);
        peer.Accept();
        Wait.Until(() => Connected, "the client to connect");
    }
}
