using Engine;
using GameClient;
using GameUI;

namespace Galleries;

/// <summary>
/// The daily boards over the menu scene, for screenshots (--scene DailyBoardsGallery --frames 200): the client
/// starts as in the game, then the word "tasks" (the default) shows the task board with a claimable and a claimed
/// task, "sign" the sign-in board three days into a streak, "signrule" its rule dialog held open, "challenges"
/// the challenge board with the first challenge spent, "story" the dialogue of level 1-1 with its lines typed out,
/// "level" the level dialog of level 1-3 and "levelpage" the locked page of chapter 2.
/// </summary>
public sealed class DailyBoardsGallery() : MenuBoardsGallery<DailyBoardsDirector>("DailyBoardsGallery", ["tasks", "sign", "signrule", "challenges", "story", "level", "levelpage"]);

/// <summary>Once the main board is up, sets the profile up for the asked board and opens it.</summary>
public sealed class DailyBoardsDirector : MenuBoardsDirector
{
    private bool _typing;

    protected override void EachFrame()
    {
        // The story shows its next line as soon as one is typed, up to the last.
        if (_typing && StoryBoard.Ins is { canNxt: true, isPlay: false, isOver: false } story) story.OnBtnClick();
    }

    protected override void Show()
    {
        switch (Board)
        {
            case "sign":
            case "signrule":
                var sign = Client.User.UserInfo.Sign;
                sign.Schedule = 2;
                sign.LastSignTime = Client.System.TimeOnLocal - 24 * 3600;
                SignBoard.Show();
                if (Board == "signrule") SignBoard.Ins?.ShowRule(true);
                break;
            case "challenges":
                if (Client.User.UserInfo.ChallengeInfoList.TryGetValue(901, out var first)) first.hasPlay = first.Data?.MatchTimes ?? 3;
                ChallengeBoard.Show();
                break;
            case "story":
                if (Client.Match.GetMatchInfo(101) is { } match) StoryBoard.Show(match);
                _typing = true;
                break;
            case "level":
                if (Client.Match.GetMatchInfo(1, 2) is { } level) LevelDialog.Show(level);
                break;
            case "levelpage":
                var group = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, LevelPageTemplate.PrefabName, UICommonItem.TOP_BOARD], "", false);
                var chapters = Client.Match.GetSortedChapterDatas();
                if (chapters.Count > 1 && Client.Match.GetChapterInfo(chapters[1].ID) is { } chapter) group.Find<LevelPage>()?.SetData(1, chapter);
                break;
            default:
                var coin = Client.Item.Coin;
                coin.Amount += 2000;
                coin.ChangeAmount(-2000);
                Client.Task.GetTaskInfo(TaskMode.DailyTask, 20009)?.CheckState();
                TaskBoard.Show(false);
                break;
        }
    }
}
