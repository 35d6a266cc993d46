using GameClient;
using WUI;

namespace GameUI;

/// <summary>The boards a race returns to, and the way out of a race every result and pause button takes.</summary>
public static class RaceExit
{
    /// <summary>The board a race goes back to, by the board group each board keeps.</summary>
    public enum Board { MainBoard, LevelChooseBoard, ChampionshipDetailBoard, ChallengeBoard, ChooseOnlineMode, OnlineRoomBoard, NetMatchBoard }

    /// <summary>
    /// The group a board keeps for the return; boards not built yet keep none. Set by a board when it lands if
    /// its group lives elsewhere.
    /// </summary>
    public static Func<Board, UIGroup?> GroupOf = static board => board switch
    {
        Board.MainBoard => MainBoard.GroupIns,
        Board.LevelChooseBoard => LevelChooseBoard.GroupIns,
        Board.ChallengeBoard => ChallengeBoard.GroupIns,
        Board.ChampionshipDetailBoard => ChampionshipDetailBoard.GroupIns,
        Board.ChooseOnlineMode => ChooseOnlineMode.GroupIns,
        Board.OnlineRoomBoard => OnlineRoomBoard.GroupIns,
        Board.NetMatchBoard => NetMatchBoard.GroupIns,
        _ => null,
    };

    /// <summary>Where the pause dialog's exit leads; null for the tutorial race, which has no exit.</summary>
    public static Board? PauseExit(MatchMode mode) => mode switch
    {
        MatchMode.Normal => Board.LevelChooseBoard,
        MatchMode.Championship => Board.ChampionshipDetailBoard,
        MatchMode.Challenge => Board.ChallengeBoard,
        MatchMode.Online => Board.ChooseOnlineMode,
        MatchMode.OnlineRandom => Board.NetMatchBoard,
        _ => null,
    };

    /// <summary>
    /// Loads the menu scene and returns the menu stack to the board's group, then runs <paramref name="then"/>. A
    /// board whose group is gone (or not built yet) sends the player to the main board instead.
    /// </summary>
    public static void Leave(Board board, Action? then = null)
    {
        CommonScreens.Ensure();
        var group = GroupOf(board);
        if (group is null || !CommonScreens.Menu.Contains(group)) group = GroupOf(Board.MainBoard);
        if (GameUIInterface.Ins is not { } exit)
        {
            Engine.EngineLog.Error("[Game] no scene exit on the UI root; the race cannot be left.");
            return;
        }
        exit.ExitGame(group, then);
    }
}
