namespace GameClient;

/// <summary>A chosen rider, bike and props with an AI level.</summary>
public class GameInfo
{
    public HeroInfo? ChoosedHero;
    public BikeInfo? ChooseBike;
    public List<int> EquipedProps = new();
    public int AI = 5;
}
