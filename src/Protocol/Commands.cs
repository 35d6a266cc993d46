using Brightvale.ProtocolBuffers;
using ClientEngine;
using Protocol;

namespace CommandModel
{
    /// <summary>A command: a key and fields; every packet body is one command.</summary>
    public interface ICommand
    {
        bool ShowDebugLog { get; }
        object Key { get; }
        void WriteToStream(Stream stream);
        void OnSend(Stream stream);
        void OnReceive(object session, Stream stream);
        void OnExecute(object session);
    }
}

namespace ClientEngine
{
    using CommandModel;

    public interface ICommandSession { void Send(ICommand command); }

    public interface IRpcSession
    {
        RpcRequest? GetRpcRequest(string id);
        void RemoveRpcRequest(string id);
    }

    public interface ICommandHandler { ICommandHandle Handle { get; } }

    public interface ICommandHandle
    {
        ICommand GetCommand(object key);
        ICommand OnReceiveCommand(object session, Stream stream);
    }

    public interface ICommandLoader<T> { Dictionary<object, CommandKind> LoadCommand(); }

    /// <summary>A command class and how to make an empty one to read a body into.</summary>
    public readonly record struct CommandKind(Type Type, Func<ICommand> Create)
    {
        public static CommandKind Of<TCommand>() where TCommand : ICommand, new() => new(typeof(TCommand), () => new TCommand());
    }

    /// <summary>A session that acts on received plain commands (heartbeat and room notices).</summary>
    public interface ICommandReceiver { void Receive(ICommand command); }

    /// <summary>A command that may answer a request inside an <see cref="RpcReply"/>; it does nothing by itself.</summary>
    public interface IReplyCommand : ICommand;

    /// <summary>A session that serves requests (the server side); <paramref name="done"/> sends the reply.</summary>
    public interface IRequestServer { void Serve(RpcRequest request, Action<ICommand> done); }

    public abstract class CommandBase : ICommand
    {
        public virtual void WriteToStream(Stream stream)
        {
            SerializableTypeRegister.Serialize(Key, stream);
            OnSend(stream);
        }

        public virtual bool ShowDebugLog => true;
        public virtual object Key => GetType().Name;
        public abstract void OnReceive(object session, Stream stream);
        public abstract void OnExecute(object session);
        public abstract void OnSend(Stream stream);
    }

    /// <summary>A command valid only on sessions of type <typeparamref name="TSession"/>; on any other the cast fails.</summary>
    public abstract class CommandBase<TSession> : CommandBase where TSession : class
    {
        public override void OnReceive(object session, Stream stream) => OnReceive(Cast(session), stream);
        public override void OnExecute(object session) => OnExecute(Cast(session));
        public abstract void OnReceive(TSession session, Stream stream);
        public abstract void OnExecute(TSession session);

        private static TSession Cast(object session) =>
            session as TSession ?? throw new InvalidCastException(session.GetType().Name + " is not a " + typeof(TSession).Name);
    }

    public enum RpcError { Success = 0, Timeout = 1, Closed = 2 }

    /// <summary>A request: an id, then its fields; answered by an <see cref="RpcReply"/>.</summary>
    public abstract class RpcRequest : CommandBase
    {
        public string Id = "";
        public RpcError Error;

        /// <summary>Called with the reply command, or with null when the connection closed first (<see cref="Error"/> is then <see cref="RpcError.Closed"/>).</summary>
        public Action<ICommand?>? OnDone;

        public override void OnSend(Stream stream)
        {
            ProtocolParser.WriteString(stream, Id);
            OnSendRpc(stream);
        }

        public override void OnReceive(object session, Stream stream)
        {
            Id = ProtocolParser.ReadString(stream) ?? "";
            OnReceiveRpc(session, stream);
        }

        public override void OnExecute(object session)
        {
            var commands = session as ICommandSession ?? throw new InvalidCastException("Session cannot send a reply");
            ExecuteRequestAsync(session, reply => commands.Send(new RpcReply { Request = this, ReplyCommand = reply }));
        }

        public abstract void OnSendRpc(Stream stream);
        public abstract void OnReceiveRpc(object session, Stream stream);

        /// <summary>Serves the request where the session can; the client serves none.</summary>
        public virtual void ExecuteRequestAsync(object session, Action<ICommand> done)
        {
            if (session is IRequestServer server) server.Serve(this, done);
            else throw new NotImplementedException(GetType().Name + " is not served here");
        }
    }

    public abstract class RpcRequest<TSession> : RpcRequest where TSession : class
    {
        public override void ExecuteRequestAsync(object session, Action<ICommand> done) => ExecuteRequestAsync(Cast(session), done);
        public override void OnReceiveRpc(object session, Stream stream) => OnReceiveRpc(Cast(session), stream);
        public abstract void ExecuteRequestAsync(TSession session, Action<ICommand> done);
        public abstract void OnReceiveRpc(TSession session, Stream stream);

        private static TSession Cast(object session) =>
            session as TSession ?? throw new InvalidCastException(session.GetType().Name + " is not a " + typeof(TSession).Name);
    }

    /// <summary>The answer to a request: its id, then the reply command's key and fields.</summary>
    public sealed class RpcReply : CommandBase
    {
        public RpcRequest? Request;
        public ICommand? ReplyCommand;

        public override void OnSend(Stream stream)
        {
            ProtocolParser.WriteString(stream, Request?.Id);
            (ReplyCommand ?? throw new InvalidOperationException("RpcReply without a reply command")).WriteToStream(stream);
        }

        public override void OnReceive(object session, Stream stream)
        {
            var id = ProtocolParser.ReadString(stream) ?? "";
            var rpcs = session as IRpcSession ?? throw new InvalidCastException("Session has no requests");
            Request = rpcs.GetRpcRequest(id);
            if (Request is null)
            {
                (session as PacketClient)?.Log.Error(id + "  rpc not found");
                throw new InvalidOperationException(id + "  rpc not found");
            }
            var handler = session as ICommandHandler ?? throw new InvalidCastException("Session has no command registry");
            var reply = handler.Handle.OnReceiveCommand(session, stream);
            // Only a reply completes a request: a notice in its place would run on the receive thread, off the queue
            // every other notice goes through.
            if (reply is not IReplyCommand)
                throw new InvalidOperationException("The answer to request " + id + " is " + reply.Key + ", which is no reply: refused");
            ReplyCommand = reply;
        }

        public override void OnExecute(object session)
        {
            var request = Request!;
            lock (request)
            {
                var done = request.OnDone;
                if (done is null) return;
                request.OnDone = null;
                request.Error = RpcError.Success;
                (session as IRpcSession)?.RemoveRpcRequest(request.Id);
                try
                {
                    done(ReplyCommand);
                }
                catch (Exception e)
                {
                    (session as PacketClient)?.Log.Error(e.Message, e);
                }
            }
        }
    }

    /// <summary>Maps each command's key to its class, from the library's table of commands.</summary>
    public class AssemblyCommandLoader<T> : ICommandLoader<T>
    {
        public INetLog Log = NetLog.For(typeof(AssemblyCommandLoader<T>));

        // Every session builds its own map; each key's line is logged by the first one only.
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<object, byte> LoggedKeys = new();

        public Dictionary<object, CommandKind> LoadCommand() => LoadCommand(CommandTable.All);

        /// <summary>The key map of the given classes; a key seen twice keeps its first class.</summary>
        public Dictionary<object, CommandKind> LoadCommand(IEnumerable<CommandKind> candidates)
        {
            var map = new Dictionary<object, CommandKind>();
            var kinds = candidates
                .Where(k => typeof(T).IsAssignableFrom(k.Type))
                .OrderBy(k => k.Type.FullName, StringComparer.Ordinal);
            foreach (var kind in kinds)
            {
                var key = kind.Create().Key;
                if (map.ContainsKey(key))
                {
                    Log.Warn("Found duplicate command key : " + key + " ,Will skip this");
                    continue;
                }
                if (LoggedKeys.TryAdd(key, 0)) Log.Debug("find command:" + key);
                map[key] = kind;
            }
            return map;
        }
    }

    public class CommandHandle : ICommandHandle
    {
        public readonly Dictionary<object, CommandKind> Commands;

        public CommandHandle() => Commands = new AssemblyCommandLoader<ICommand>().LoadCommand();

        public ICommand GetCommand(object key)
        {
            if (!Commands.TryGetValue(key, out var kind)) throw new KeyNotFoundException("Command key " + key + " not found");
            return kind.Create();
        }

        public ICommand OnReceiveCommand(object session, Stream stream)
        {
            var key = SerializableTypeRegister.Deserialize(stream) ?? throw new ProtocolBufferException("Command key is null");
            var command = GetCommand(key);
            command.OnReceive(session, stream);
            return command;
        }
    }

    public enum CommandExecuteMode { Direct = 0, Manual = 1 }

    /// <summary>A received command with the session it came on.</summary>
    public readonly struct SessionCommandTuple
    {
        public readonly object? Session;
        public readonly ICommand Command;

        public SessionCommandTuple(object? session, ICommand command)
        {
            Session = session;
            Command = command;
        }

        public void Execute()
        {
            if (Session is not null) Command.OnExecute(Session);
        }
    }

    /// <summary>A TCP session that sends and receives commands.</summary>
    public class CommandClient : TcpPacketClient, ICommandSession, ICommandHandler
    {
        private readonly ICommandHandle _handle = new CommandHandle();
        public Action<SessionCommandTuple>? OnCommand;
        private readonly CommandExecuteMode _commandExecuteMode;
        private readonly Pool<MemoryStream> _commandStreamPool = new(1, () => new MemoryStream());

        public CommandClient(CommandExecuteMode mode) => _commandExecuteMode = mode;

        public override void OnPacket(Stream packet)
        {
            try
            {
                var command = Handle.OnReceiveCommand(this, packet);
                if (command.ShowDebugLog) Log.Debug("Recieve Command " + command.Key);
                Dispatch(command);
            }
            catch (Exception e)
            {
                // The first of each kind is an error with its exception; repeats go to the debug log.
                if (_failures.First(e)) Log.Error(null, e);
                else Log.Debug(DroppedRepeat + e.Message);
                OnError(e);
            }
        }

        /// <summary>Starts the debug line of a dropped packet whose kind of failure was logged already.</summary>
        public const string DroppedRepeat = "Dropped a packet: ";

        private readonly OncePerKind _failures = new();

        /// <summary>Runs a command here (direct mode) or hands it to <see cref="OnCommand"/>.</summary>
        protected void Dispatch(ICommand command)
        {
            if (_commandExecuteMode == CommandExecuteMode.Direct) command.OnExecute(this);
            else OnCommand?.Invoke(new SessionCommandTuple(this, command));
        }

        public virtual ICommandHandle Handle => _handle;

        public virtual void Send(ICommand command)
        {
            var stream = _commandStreamPool.Pop();
            try
            {
                stream.Clean();
                command.WriteToStream(stream);
                global::StreamExtensions.TryGetBuffer(stream, out var bytes);
                Send(bytes.Array!, 0, bytes.Count);
            }
            finally
            {
                _commandStreamPool.Push(stream);
            }
        }
    }

    /// <summary>A command session with requests and replies.</summary>
    public class RpcClient : CommandClient, IRpcSession
    {
        public readonly Dictionary<string, RpcRequest> Rpcs = new();

        public RpcClient(CommandExecuteMode mode) : base(mode) { }

        public void RpcAsync(RpcRequest request, Action<ICommand?> onDone, int timeOut)
        {
            var id = GetNewRpcId();
            request.Id = id;
            request.OnDone = onDone;
            lock (Rpcs) Rpcs.Add(id, request);
            Send(request);
            if (timeOut > 0) throw new NotImplementedException("Time Out Not Support Yet");
        }

        public virtual RpcRequest? GetRpcRequest(string id)
        {
            lock (Rpcs) return Rpcs.GetValueOrDefault(id);
        }

        public virtual void RemoveRpcRequest(string id)
        {
            lock (Rpcs) Rpcs.Remove(id);
        }

        public virtual string GetNewRpcId() => Guid.NewGuid().ToString();

        /// <summary>Pending requests of a closed connection will get no reply: each completes with <see cref="RpcError.Closed"/>.</summary>
        public override void OnClosed(CloseCause cause)
        {
            base.OnClosed(cause);
            List<RpcRequest> pending;
            lock (Rpcs)
            {
                if (Rpcs.Count == 0) return;
                pending = Rpcs.Values.ToList();
                Rpcs.Clear();
            }
            Dispatch(new RpcClosed(pending));
        }

        /// <summary>Fails the requests of a closed connection where replies are executed.</summary>
        internal sealed class RpcClosed : ICommand
        {
            private readonly List<RpcRequest> _requests;
            public RpcClosed(List<RpcRequest> requests) => _requests = requests;
            public bool ShowDebugLog => false;
            public object Key => nameof(RpcClosed);
            public void WriteToStream(Stream stream) => throw new NotSupportedException();
            public void OnSend(Stream stream) => throw new NotSupportedException();
            public void OnReceive(object session, Stream stream) => throw new NotSupportedException();

            public void OnExecute(object session)
            {
                foreach (var request in _requests)
                {
                    lock (request)
                    {
                        var done = request.OnDone;
                        if (done is null) continue;
                        request.OnDone = null;
                        request.Error = RpcError.Closed;
                        try
                        {
                            done(null);
                        }
                        catch (Exception e)
                        {
                            (session as PacketClient)?.Log.Error(e.Message, e);
                        }
                    }
                }
            }
        }
    }
}
