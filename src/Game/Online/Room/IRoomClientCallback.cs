/*
 * Tells the game what happens to its room connection and joined room: the interface names the
 * events, and the component gives each an empty body. RoomClient holds one receiver, which may be
 * null, and GameRoom reaches it through its session, so a room without a session raises nothing.
 * GameRoom merges a property change into its own dictionary before it raises the event, so
 * handlers read the new state.
 */
using ClientEngine;
using Engine;
using Protocol;

namespace RoomBasedClient;

/// <summary>The events of the room client, always raised on the main thread.</summary>
public interface IRoomClientCallback
{
    void OnConnected();
    void OnConnectFail(Exception exception);
    void OnDisconnected(CloseCause cause);
    void OnCreateRoomFailed(CreateRoomResult result);
    void OnJoinRoomFailed(JoinRoomResult result);
    void OnCreatedRoom();
    void OnJoinedLobby();
    void OnLeftLobby();
    void OnRoomListUpdate();
    void OnJoinedRoom();
    void OnBeenKickRoom();
    void OnLeftRoom();
    void OnPlayerJoin(RoomPlayer newPlayer);
    void OnPlayerLeave(RoomPlayer otherPlayer);
    void OnMasterClientSwitched(RoomPlayer newMasterClient);
    /// <summary>
    /// Runs for local changes too, before they are sent: setting MaxPlayerCount from 8 to 6 passes
    /// one entry here while the room already reads 6. The same dictionary is sent next, so altering
    /// it alters the message, and an exception stops the send.
    /// </summary>
    void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart);
    /// <summary>
    /// A local change that SetLobbyProp refuses for its types never gets here.
    /// </summary>
    void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart);
    void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart);
    void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart);
    void OnPingUpdate(int ping);
}

/// <summary>A scene component answering every room event with nothing; derive and override the events wanted.</summary>
public class RoomClientCallback : Component, IRoomClientCallback
{
    /// <summary>
    /// These bodies are empty, so an override need not call its base.
    /// </summary>
    public virtual void OnConnected() { }
    public virtual void OnConnectFail(Exception exception) { }
    public virtual void OnDisconnected(CloseCause cause) { }
    public virtual void OnCreateRoomFailed(CreateRoomResult result) { }
    public virtual void OnJoinRoomFailed(JoinRoomResult result) { }
    public virtual void OnCreatedRoom() { }
    public virtual void OnJoinedLobby() { }
    public virtual void OnLeftLobby() { }
    public virtual void OnRoomListUpdate() { }
    public virtual void OnJoinedRoom() { }
    public virtual void OnBeenKickRoom() { }
    public virtual void OnLeftRoom() { }
    public virtual void OnPlayerJoin(RoomPlayer newPlayer) { }
    public virtual void OnPlayerLeave(RoomPlayer otherPlayer) { }
    public virtual void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
    public virtual void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart) { }
    public virtual void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart) { }
    public virtual void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart) { }
    public virtual void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart) { }
    public virtual void OnPingUpdate(int ping) { }
}
