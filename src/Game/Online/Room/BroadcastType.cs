namespace RoomBasedClient;

/// <summary>Who runs a view call.</summary>
public enum BroadcastType { Others = 1, MasterOnly = 2, All = 3, AllViaServer = 4 }
