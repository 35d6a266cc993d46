using System.Globalization;

namespace GameClient;

/// <summary>New stars earned; the progress text is not held to the goal.</summary>
public class GameStarChecker : AmountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Game_Star;
    protected override string KeyPrefix => "GameStar";

    public override string ProgressStr =>
        TaskProgress.ToString(CultureInfo.InvariantCulture) + "/" + TaskGoal.ToString(CultureInfo.InvariantCulture);
}
