using Engine;
using GameClient;
using GameUI;

namespace Galleries;

/// <summary>
/// The stage road's boards over the menu scene, for screenshots (--scene StageBoardsGallery --frames 200): the
/// client starts as in the game, chapter 1 holds five stars (in memory only), then the word "chapters" shows the
/// chapter list, "levels" (the default) the map of chapter 1, "prepare" the pre-race board of level 1-3 and "main"
/// the main board as a player sees it after the tutorial race.
/// </summary>
public sealed class StageBoardsGallery() : MenuBoardsGallery<StageBoardsDirector>("StageBoardsGallery", ["chapters", "levels", "prepare", "main"], "levels");

/// <summary>Once the main board is up, gives chapter 1 its stars and opens the asked board.</summary>
public sealed class StageBoardsDirector : MenuBoardsDirector
{

    protected override void Show()
    {
        if (Board == "main") return;
        var sorted = Client.Match.GetChapterInfo(1)?.GetSortedMatches() ?? new List<MatchInfo>();
        int stars = 5;
        foreach (var match in sorted)
            for (int i = 0; i < match.TaskResults.Count && stars > 0; i++, stars--) match.TaskResults[i] = true;
        switch (Board)
        {
            case "chapters":
                ChapterChooseBoard.Show();
                break;
            case "prepare":
                LevelChooseBoard.Show(1, false);
                if (sorted.Count > 2) GamePrepareBoard.Show(sorted[2], false);
                break;
            default:
                LevelChooseBoard.Show(1, false);
                break;
        }
    }
}
