namespace GameClient;

/// <summary>Stand-in for the user-profile module until it is built: it holds the one player record.</summary>
public class ModUser : ClientModule
{
    public UserInfo UserInfo = new();
}
