using Engine;
using GameClient;

namespace GameUI;

/// <summary>
/// Where the menu's buttons and taps lead. A board that is not built yet opens nothing and logs that it is
/// missing; each line becomes the board's own Show when the board lands.
/// </summary>
public static class MenuBoards
{
    /// <summary>The name of every missing board asked for, for tests and tools.</summary>
    public static event Action<string>? MissingAsked;

    public static void Missing(string board)
    {
        EngineLog.Warning("[Menu] The board \"" + board + "\" does not exist yet; nothing opens.");
        MissingAsked?.Invoke(board);
    }

    public static void ChapterBoard() => ChapterChooseBoard.Show();
    public static void ChallengeBoard() => GameUI.ChallengeBoard.Show();
    public static void ChampionshipBoard() => GameUI.ChampionshipBoard.Show();
    public static void ChooseOnlineMode() => GameUI.ChooseOnlineMode.Show();
    public static void ChangeNickNameDialog() => GameUI.ChangeNickNameDialog.Show();
    public static void HeroBoard(int heroId) => GameUI.HeroBoard.Show(heroId);
    public static void GarageBoard(int bikeId) => GameUI.GarageBoard.Show(bikeId);
    public static void WeaponBoard(bool destroyCovered) => GameUI.WeaponBoard.Show(destroyCovered);
    public static void PropBoard(bool destroyCovered) => GameUI.PropBoard.Show(destroyCovered);
    public static void TaskBoard(bool destroyCovered) => GameUI.TaskBoard.Show(destroyCovered);
    public static void UserInfoBoard() => GameUI.UserInfoBoard.Show();
    public static void SignBoard() => GameUI.SignBoard.Show();
    public static void RankBoard() => GameUI.RankBoard.Show(Client.Rank.GetRankInfo());
    public static void ServiceDialog() => GameUI.ServiceDialog.Show();
    public static void RedeemCodeDialog() => GameUI.RedeemCodeDialog.Show();
    public static void InvitePhoneDialog() => GameUI.InvitePhoneDialog.Show();

    public static void RewardDialog(List<RewardItemInfo> rewards, GoToSee seeWhat = GoToSee.None) => GameUI.RewardDialog.Show(rewards, seeWhat);

    public static void ShopBoard(IAPType type, bool destroyCovered) => GameUI.ShopBoard.Show(type, destroyCovered);
}
