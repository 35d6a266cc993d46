namespace GameClient;

/// <summary>A named player record; nothing in the game reads or writes it.</summary>
public class PlayerData
{
    public string Name = "";
}
