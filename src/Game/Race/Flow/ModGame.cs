using System.Collections;
using Engine;
using Game;
using GameClient.Content;
using GameUI;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The race module: every race starts with <see cref="StartGame"/> (the track scene under the loading board, the
/// player's racing set, one weapon charge, the race mode) and ends with <see cref="FinishGame"/> (the music fades,
/// the win or lose sound, the result). It saves nothing.
/// </summary>
public class ModGame : ClientModule
{
    public const string LoadingKey = "GAMECLIENT_MODGAME";

    /// <summary>The match of the race started last; it stays set after the race.</summary>
    public MatchInfo? MatchInfo;

    /// <summary>Whether a race scene is loaded: a race manager exists.</summary>
    public bool IsGaming => RaceManager.Ins is not null;

    private Func<bool>? _running;

    protected override void Awake()
    {
        base.Awake();
        RaceRunning.Source = _running = () => IsGaming;
    }

    protected override void OnDestroy()
    {
        if (RaceRunning.Source == _running) RaceRunning.Source = RaceRunning.Never;
        base.OnDestroy();
    }

    /// <summary>A race asked for is loading: from <see cref="StartGame"/> until its race mode is prepared.</summary>
    public bool IsStarting { get; private set; }

    /// <summary>
    /// Starts a race. <paramref name="player"/> is null for the player's own set; a prepared record (the tutorial)
    /// takes no weapon charge. A match whose scene is not a track of the game is refused with a logged error.
    /// </summary>
    public void StartGame(MatchInfo info, PlayerInfo? player)
    {
        var sceneName = info.Data?.Scene?.SceneName ?? "";
        if (TrackScenes.Find(sceneName) is null || !Scenes.CanLoad(sceneName))
        {
            EngineLog.Error($"[Game] the match {info.Data?.ID} names the scene \"{sceneName}\", which is not a track of the game; the race does not start.");
            return;
        }
        MatchInfo = info;
        IsStarting = true;
        RaceGui.Current.Install();
        StartRoutine(LoadScene(sceneName, () =>
        {
            IsStarting = false;
            OnSceneLoaded(info, player);
        }));
    }

    private static IEnumerator LoadScene(string sceneName, Action then)
    {
        var text = LocalizedUtil.ToLocalized(LoadingKey);
        RaceGui.Current.OpenLoading(text, 0.1f);
        var load = Scenes.LoadAsync(sceneName);
        yield return null;
        RaceGui.Current.ShowLoading(text, 0.2f);
        while (!load.IsDone)
        {
            yield return null;
            RaceGui.Current.ShowLoading(text, load.Progress + 0.2f);
        }
        RaceGui.Current.ShowLoading(text, 1f);
        RaceGui.Current.CoverMenus();
        then();
    }


    private static void OnSceneLoaded(MatchInfo info, PlayerInfo? player)
    {
        StartupClock.Mark("race scene");
        if (player is null)
        {
            Client.User.ResetChoosedPlayerInfo();
            player = Client.User.ChoosedPlayerInfo;
            player.ChoosedWeapon?.ChangeAmount(-1);
        }
        var mode = GameModeBase.InitGameModeIns(info.Data!.GameMode);
        mode.PrepareGame(info, player);
    }

    /// <summary>Called once by the race mode at the end of a race.</summary>
    public void FinishGame()
    {
        bool guide = GameModeBase.Ins?.Match?.MatchMode == MatchMode.Guide;
        StartRoutine(DelayFinish(guide ? 0f : 2f));
        Client.User.ResetChoosedPlayerInfo();
    }

    private static IEnumerator DelayFinish(float delay)
    {
        float volume = Client.User.UserInfo.Setting.MusicVolume;
        for (int i = 0; i < delay / 0.1f; i++)
        {
            yield return new WaitRealSeconds(0.1f);
            volume = MathX.MoveTowards(volume, 0f, 0.05f);
            SfxManager.Ins?.SetMusicVolume(volume);
        }
        bool won = GameModeBase.Ins?.GetWinOrFail() ?? true;
        SfxManager.Ins?.PlayOneShot(won ? SfxType.SFX_Win : SfxType.SFX_Lose);
        if (BikeManager.Ins?.CurrentBike?.bikeSound is { } sound && sound)
        {
            // The computer rides the bike on after the finish: its drifts and boosts stay silent.
            sound.EngineAudio.Stop();
            sound.DriftAudio.Mute();
            sound.BoostStartAudio.Mute();
            sound.BoostStopAudio.Mute();
        }
        RaceGui.Current.ShowGameOver();
    }

    /// <summary>Body motion or the remote on a TV box, else the player's setting.</summary>
    public static GameControlMode GetControlMode()
    {
        if (RemoteControl.TVMode) return Kinvar.BikeKinvarController.HasKinvarDevice() ? GameControlMode.Somatosensory : GameControlMode.RemoteControl;
        return Client.User.UserInfo.Setting.ControlMode;
    }
}
