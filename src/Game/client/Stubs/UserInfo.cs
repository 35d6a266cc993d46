namespace GameClient;

/// <summary>Stand-in for the player's whole state until the user profile is built.</summary>
public class UserInfo
{
}
