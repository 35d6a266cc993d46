namespace GameClient;

/// <summary>Held in the user record; its module creates and fills it when it restores.</summary>
public class AdsInfo;
