using Engine;
using GameClient;
using GameUI;

namespace Galleries;

/// <summary>
/// The garage's boards over the menu scene, for screenshots (--scene GarageBoardsGallery --frames 200): the client
/// starts as in the game, then the word "garage" (the default) shows the garage on bike 4002 (locked), "upgrade"
/// the upgrade board of the chosen bike with its top speed two levels up, "bikes" the bike board and "intro" the
/// intro movie over the main menu (it stays on the menu when the movie ends), "props" the prop board with the
/// missile equipped, "weapons" the weapon board on a bought baton and "dots" the main menu with a task reward waiting.
/// </summary>
public sealed class GarageBoardsGallery() : MenuBoardsGallery<GarageBoardsDirector>("GarageBoardsGallery", ["garage", "upgrade", "bikes", "intro", "props", "weapons", "dots"]);

/// <summary>Once the main board is up, opens the asked board (changes stay in memory).</summary>
public sealed class GarageBoardsDirector : MenuBoardsDirector
{

    protected override void Show()
    {
        int chosen = Client.User.UserInfo.ChoosedBikeID;
        switch (Board)
        {
            case "upgrade":
                var info = Client.Bike.GetBikeInfo(chosen);
                info.UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = 2;
                info.UpgradeItemLv[BikeUpgradeType.Power] = Client.Bike.LevelMax;
                GarageBoard.Show(chosen);
                MotorUpdateBoard.Show(chosen);
                break;
            case "intro":
                new SceneObject("CG").AddComponent<CGPlayer>().IsChangeSceneOnFinish = false;
                break;
            case "bikes":
                BikeBoard.Show(chosen);
                break;
            case "props":
                Client.Prop.GetPropInfo((int)PropType.Missile).ChangeAmount(3);
                Client.Prop.EquipProp((int)PropType.Missile);
                PropBoard.Show(false);
                break;
            case "weapons":
                Client.Weapon.GetWeaponInfo(5002).ChangeAmount(2);
                Client.User.UserInfo.ChoosedWeaponID = 5002;
                WeaponBoard.Show(false);
                break;
            case "dots":
                Client.Task.GetTask(TaskMode.DailyTask)[0].State = TaskState.Completed;
                foreach (var dot in MainBoard.Ins!.RedPoints) dot.SetState();
                break;
            default:
                GarageBoard.Show(4002);
                break;
        }
    }
}
