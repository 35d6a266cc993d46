using Engine;
using GameClient;
using GameUI;

namespace Galleries;

/// <summary>
/// The rider board and the reward dialog over the menu scene, for screenshots (--scene RiderBoardsGallery --frames 200):
/// the client starts as in the game, then the word "riders" (the default) shows the rider board on rider 3002 (locked),
/// "owned" the starting rider at the top level, "rewards" the reward dialog with coins, diamonds and a rider, and
/// "grid" the dialog with six rewards (changes stay in memory).
/// </summary>
public sealed class RiderBoardsGallery() : MenuBoardsGallery<RiderBoardsDirector>("RiderBoardsGallery", ["riders", "owned", "rewards", "grid"]);

/// <summary>Once the main board is up, opens the asked screen.</summary>
public sealed class RiderBoardsDirector : MenuBoardsDirector
{

    protected override void Show()
    {
        int chosen = Client.User.UserInfo.ChoosedHeroID;
        switch (Board)
        {
            case "owned":
                Client.Hero.GetHeroInfo(chosen).Level = Client.Hero.MaxLevel - 1;
                HeroBoard.Show(chosen);
                break;
            case "rewards":
                RewardDialog.Show([new RewardItemInfo(1001, 500), new RewardItemInfo(1000, 20), new RewardItemInfo(3002, 1)], GoToSee.None);
                break;
            case "grid":
                RewardDialog.Show([new RewardItemInfo(1001, 500), new RewardItemInfo(1000, 20), new RewardItemInfo(1002, 10),
                    new RewardItemInfo(4002, 1), new RewardItemInfo(3003, 1), new RewardItemInfo(1001, 1200)], GoToSee.None);
                break;
            default:
                HeroBoard.Show(3002);
                break;
        }
    }
}
