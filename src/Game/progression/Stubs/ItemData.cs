/*
 * Holds the id, texts and type that bike, rider, prop and weapon rows inherit.
 */
namespace GameClient;

/// <summary>One Item row.</summary>
public class ItemData
{
    public int ID;
    public string Name = "";
    public string Description = "";
    public ItemType Type;
}
