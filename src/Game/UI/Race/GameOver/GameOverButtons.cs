using Engine;
using Game;
using GameClient;
using RoomBasedClient;

namespace GameUI;

/// <summary>What the go-stronger button opens after the return to the menu.</summary>
public enum GoToSee { None = 0, GarageBoard = 1, HeroBoard = 2, PropBoard = 3, WeaponBoard = 4 }

/// <summary>The result's buttons: each leaves the race toward the board the match mode returns to.</summary>
public static class GameOverButtons
{
    /// <summary>Back to the chooser and into the lobby again.</summary>
    public static Action BackAndEnterLobby = static () => ChooseOnlineMode.BackAndEnterLobby();

    /// <summary>Whether the room client still holds its room; the online boards read the room client.</summary>
    public static Func<bool> InRoom = static () => ToRoomClient.Connected;

    public static void Next()
    {
        switch (GameOverBoard.Mode)
        {
            case MatchMode.Normal:
                // The first press while the coins count finishes the count.
                if (GameOverBoard.Ins?.UIGameOverInfo is UIGameOverInfoNormal { SetRewardStart: true } normal)
                {
                    normal.SetRewardImmediately();
                    return;
                }
                RaceExit.Leave(RaceExit.Board.LevelChooseBoard);
                break;
            case MatchMode.Championship: RaceExit.Leave(RaceExit.Board.ChampionshipDetailBoard); break;
            case MatchMode.Challenge: RaceExit.Leave(RaceExit.Board.ChallengeBoard); break;
            case MatchMode.Online: LeaveOnline(); break;
            case MatchMode.OnlineRandom: RaceExit.Leave(RaceExit.Board.NetMatchBoard); break;
            default: RaceExit.Leave(RaceExit.Board.MainBoard); break;
        }
    }

    public static void Restart()
    {
        switch (GameOverBoard.Mode)
        {
            case MatchMode.Normal: RaceExit.Leave(RaceExit.Board.LevelChooseBoard); break;
            case MatchMode.Championship: RaceExit.Leave(RaceExit.Board.ChampionshipDetailBoard); break;
            case MatchMode.Challenge: break;
            case MatchMode.Online: LeaveOnline(); break;
            case MatchMode.OnlineRandom: RaceExit.Leave(RaceExit.Board.NetMatchBoard); break;
            default: RaceExit.Leave(RaceExit.Board.MainBoard); break;
        }
    }

    public static void Stronger(GoToSee target)
    {
        var then = Target(target);
        switch (GameOverBoard.Mode)
        {
            case MatchMode.Normal: RaceExit.Leave(RaceExit.Board.LevelChooseBoard, then); break;
            case MatchMode.Championship: RaceExit.Leave(RaceExit.Board.ChampionshipDetailBoard, then); break;
            case MatchMode.Challenge: break;
            case MatchMode.Online or MatchMode.OnlineRandom: RaceExit.Leave(RaceExit.Board.MainBoard, then); break;
            default: RaceExit.Leave(RaceExit.Board.MainBoard); break;
        }
    }

    private static void LeaveOnline()
    {
        if (InRoom()) RaceExit.Leave(RaceExit.Board.OnlineRoomBoard);
        else RaceExit.Leave(RaceExit.Board.ChooseOnlineMode, BackAndEnterLobby);
    }

    // The chosen bike or rider, read once the menu is back.
    private static Action? Target(GoToSee target) => target switch
    {
        GoToSee.GarageBoard => static () => MenuBoards.GarageBoard(Client.User.UserInfo.ChoosedBikeID),
        GoToSee.HeroBoard => static () => MenuBoards.HeroBoard(Client.User.UserInfo.ChoosedHeroID),
        _ => null,
    };
}

public class BtnNext : Component
{
    public void Click() => GameOverButtons.Next();
}

public class BtnRestart : Component
{
    public void Click() => GameOverButtons.Restart();
}

public class BtnStronger : Component
{
    public GoToSee SeeWhat;

    public void Click() => GameOverButtons.Stronger(SeeWhat);
}
