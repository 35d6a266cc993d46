using System.Net;
using System.Net.Sockets;
using Brightvale.ProtocolBuffers;
using Protocol;

namespace ClientEngine;

/// <summary>Why a connection ended.</summary>
public enum CloseCause
{
    ExceptionOnConnect = 0,
    ClosedByServerTimeout = 1,
    ClosedByServerLogic = 2,
    UnknownException = 3,
    ClosedByClientTimeout = 4,
    ClosedByClientLogic = 5,
    ReceiveException = 6,
    SendException = 7,
}

public interface IPacketSession
{
    INetLog Log { get; set; }
    bool Connected { get; }
    void Connect(string host, int port);
    void Close(CloseCause cause);
}

/// <summary>A packet session's hooks; the TCP session does the work.</summary>
public abstract class PacketClient : IPacketSession
{
    private INetLog _log;
    private bool _connected;

    protected PacketClient() => _log = NetLog.For(GetType());

    public virtual INetLog Log { get => _log; set => _log = value; }
    public virtual void OnConnected() => Log.Debug("OnConnected");
    public virtual void Send(byte[] data, int offset, int count) { }
    public virtual void OnPacket(Stream packet) { }
    public virtual void OnConnectFail(Exception e) => Log.Error("OnConnectFail", e);
    public virtual void OnClosed(CloseCause cause) => Log.Debug(GetType().Name + " OnClosed " + cause);
    public virtual void Connect(string host, int port) { }
    public virtual void OnError(Exception e) { }
    public virtual void Close(CloseCause cause) { }
    public virtual bool Connected { get => _connected; protected set => _connected = value; }
}

/// <summary>A TCP session: connects on its own thread, frames outgoing packets and reassembles incoming ones.</summary>
public class TcpPacketClient : PacketClient
{
    private readonly byte[] _reciveBuffer = new byte[4096];
    private TcpPacketHandler? _packetHandler;
    private volatile Socket? _socket;
    private readonly object _closeLock = new();
    private readonly Pool<MemoryStream> sendPool = new(2, () => new MemoryStream());
    private readonly Queue<MemoryStream> toSendQueue = new();

    public override bool Connected => _socket is { Connected: true };

    public override void Connect(string host, int port)
    {
        Log.Info("Connect " + host + ":" + port);
        var thread = new Thread(() => ConnectSteps(host, port)) { Name = "ConnectThread", IsBackground = true };
        thread.Start();
    }

    private void ConnectSteps(string host, int port)
    {
        Socket? socket = null;
        try
        {
            var address = Resolve(host);
            socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            _socket = socket;
            socket.Connect(address, port);
            var handler = _packetHandler = new TcpPacketHandler(OnPacket, OnError);
            OnConnected();
            new Thread(() => ReciveLoop(socket, handler)) { Name = "RecieveThread", IsBackground = true }.Start();
            new Thread(() => SendLoop(socket)) { Name = "SendThread", IsBackground = true }.Start();
        }
        catch (Exception e)
        {
            // No worker threads will run for this socket, so it is closed here, connected or not.
            if (socket is not null)
            {
                lock (_closeLock)
                {
                    if (_socket == socket) _socket = null;
                }
                lock (toSendQueue) toSendQueue.Clear();
                socket.Dispose();
            }
            OnConnectFail(e);
        }
    }

    private static IPAddress Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var numeric)) return numeric;
        foreach (var a in Dns.GetHostAddresses(host))
            if (a.AddressFamily is AddressFamily.InterNetworkV6 or AddressFamily.InterNetwork) return a;
        throw new SocketException(11001);
    }

    private void ReciveLoop(Socket socket, TcpPacketHandler handler)
    {
        while (_socket == socket && socket.Connected)
        {
            int n;
            try
            {
                n = socket.Receive(_reciveBuffer, 0, _reciveBuffer.Length, SocketFlags.None);
            }
            catch (Exception)
            {
                CloseSocket(socket, CloseCause.ReceiveException);
                return;
            }
            if (n == 0)
            {
                CloseSocket(socket, CloseCause.ReceiveException);
                return;
            }
            // Bytes of a connection closed meanwhile are not handed on.
            if (_socket != socket) return;
            try
            {
                handler.OnData(_reciveBuffer, 0, n);
            }
            catch (InvalidDataException e)
            {
                // A header announcing an impossible body: the stream cannot be trusted any further.
                Log.Error("Bad packet header", e);
                CloseSocket(socket, CloseCause.ReceiveException);
                return;
            }
        }
    }

    private void SendLoop(Socket socket)
    {
        while (_socket == socket && socket.Connected)
        {
            MemoryStream? next;
            lock (toSendQueue)
            {
                // After a reconnect the queue holds the new connection's packets.
                if (_socket != socket) return;
                toSendQueue.TryDequeue(out next);
            }
            if (next is null)
            {
                Thread.Sleep(1);
                continue;
            }
            try
            {
                socket.Send(next.GetBuffer(), 0, (int)next.Length, SocketFlags.None);
            }
            catch (Exception)
            {
                CloseSocket(socket, CloseCause.SendException);
            }
            finally
            {
                sendPool.Push(next);
            }
        }
    }

    public override void Send(byte[] data, int offset, int count)
    {
        var handler = _packetHandler;
        if (!Connected || handler is null)
        {
            Log.Error("Not connected");
            Close(CloseCause.SendException);
            return;
        }
        MemoryStream buffer;
        lock (handler.FramingLock)
        {
            var framed = handler.AddPacketHead(data, offset, count);
            buffer = sendPool.Pop();
            buffer.Clean();
            buffer.Write(framed.Array!, framed.Offset, framed.Count);
        }
        lock (toSendQueue) toSendQueue.Enqueue(buffer);
    }

    public override void Close(CloseCause cause)
    {
        lock (_closeLock)
        {
            if (_socket is not null) OnClosed(cause);
        }
    }

    /// <summary>Closes the connection of a worker thread's socket only while it is still the current one.</summary>
    private void CloseSocket(Socket socket, CloseCause cause)
    {
        lock (_closeLock)
        {
            if (_socket == socket) OnClosed(cause);
        }
    }

    public override void OnClosed(CloseCause cause)
    {
        var socket = _socket;
        if (socket is null) return;
        base.OnClosed(cause);
        try
        {
            if (socket.Connected)
            {
                socket.Shutdown(SocketShutdown.Both);
                socket.LingerState = new LingerOption(true, 1);
            }
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        socket.Close();
        lock (toSendQueue)
        {
            while (toSendQueue.TryDequeue(out var dropped)) sendPool.Push(dropped);
        }
        _socket = null;
    }
}

public enum PacketState { ReadHead = 0, ReadBody = 1 }

/// <summary>Length-prefixed framing of one connection: a 4-byte little-endian body length, then the body.</summary>
public class TcpPacketHandler
{
    /// <summary>Largest body accepted from a peer; a longer or negative length ends the connection.</summary>
    public const int MaxBodyLength = PacketFraming.MaxBodyLength;

    private readonly Action<Stream> _onPacket;
    private readonly Action<Exception> _onError;
    private int _needLenth = 4;
    private int _bodyLength;
    private readonly MemoryStream _readStream = new();
    private readonly MemoryStream _packetSwapStream = new();
    private PacketState _packetState = PacketState.ReadHead;
    private readonly byte[] headBytes = new byte[4];
    private readonly byte[] headBytesForSend = new byte[4];
    private readonly MemoryStream _addHeaderStream = new();

    public TcpPacketHandler(Action<Stream> onPacket, Action<Exception> onError)
    {
        _onPacket = onPacket ?? throw new ArgumentNullException(nameof(onPacket));
        _onError = onError ?? throw new ArgumentNullException(nameof(onError));
    }

    /// <summary>The lock a sender holds from framing until the framed bytes are copied out.</summary>
    public object FramingLock => _addHeaderStream;

    /// <summary>Appends received bytes and delivers every packet that became complete.</summary>
    /// <exception cref="InvalidDataException">A header whose length is negative or above <see cref="MaxBodyLength"/>.</exception>
    public void OnData(byte[] data, int offset, int length)
    {
        _readStream.Position = _readStream.Length;
        _readStream.Write(data, offset, length);
        while (_readStream.Length >= _needLenth)
        {
            if (_packetState == PacketState.ReadHead)
            {
                Array.Copy(_readStream.GetBuffer(), 0, headBytes, 0, 4);
                _bodyLength = PacketFraming.BodyLength(headBytes, MaxBodyLength);
                _packetState = PacketState.ReadBody;
                _needLenth = _bodyLength + 4;
                continue;
            }
            DeliverPacket();
        }
    }

    private void DeliverPacket()
    {
        int rest = (int)_readStream.Length - _needLenth;
        _packetSwapStream.SetLength(0);
        _packetSwapStream.Write(_readStream.GetBuffer(), _needLenth, rest);
        _readStream.SetLength(_needLenth);
        _readStream.Position = 4;
        try
        {
            _onPacket(_readStream);
        }
        catch (Exception e)
        {
            _onError(e);
        }
        finally
        {
            _readStream.SetLength(0);
            _readStream.Write(_packetSwapStream.GetBuffer(), 0, (int)_packetSwapStream.Length);
            _packetSwapStream.SetLength(0);
            _packetState = PacketState.ReadHead;
            _needLenth = 4;
        }
    }

    /// <summary>Frames a packet; the view is valid until the next call, under <see cref="FramingLock"/>.</summary>
    public ArraySegment<byte> AddPacketHead(byte[] data, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (_addHeaderStream)
        {
            _addHeaderStream.SetLength(0);
            lock (headBytesForSend)
            {
                int index = 0;
                BitConverterNoAlloc.WriteInt32(headBytesForSend, ref index, length);
                _addHeaderStream.Write(headBytesForSend, 0, 4);
            }
            _addHeaderStream.Write(data, offset, length);
            return new ArraySegment<byte>(_addHeaderStream.GetBuffer(), 0, (int)_addHeaderStream.Length);
        }
    }

    public void ResetPacket()
    {
        _packetState = PacketState.ReadHead;
        _needLenth = 4;
    }
}
