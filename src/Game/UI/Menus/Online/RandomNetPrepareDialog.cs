/*
 * Runs the waiting screen between choosing a quick match and its race. Show puts the dialog on the
 * menu stack, stores the match and calls ResetDialog, which fills the first places and starts the
 * Matching routine. That routine reveals the remaining opponents one by one and then hands over to
 * StartRace, which charges stamina and starts the game after a delay. The opponents are all in the
 * match from the start; the waits only decide when each is shown. matchInfo, _NowPlayerCount and
 * _matching are shared by these steps, and NetPlayerItem draws each place.
 */
using System.Collections;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The quick match's matching: the player and 0 to 4 opponents at once, one more every 2 to 6 s of game time
/// until six, then the race.
/// </summary>
public class RandomNetPrepareDialog : Singleton<RandomNetPrepareDialog>
{
    public const string PrefabName = "UI/Dialog/NetPrepareDialog/RandomNetPrepareDialog";

    public Text? Mode, Tip;
    public Button? BtnChangeRoom;
    public NetPlayerItem[] Players = [];
    public float StartDelayTime = 1f;
    [NotCloned] public GameMode CurrentMode;
    [NotCloned] public MatchInfo? matchInfo;
    [NotCloned] public bool isMatching;
    /// <summary>
    /// Counts the places shown so far, the player's own included, so it is also the index of the
    /// next free slot.
    /// </summary>
    [NotCloned] public int _NowPlayerCount;
    [NotCloned] private Routine? _matching;

    /// <summary>The waits of the matching, in seconds of game time: a whole 2 to 6 by default.</summary>
    public static Func<float> NextArrival = static () => Random.Shared.Next(2, 7);

    /// <summary>
    /// Returns null when the covered group holds no such dialog. The match must be stored before
    /// ResetDialog runs, because the opponents and the total player count are both read from
    /// matchInfo.
    /// </summary>
    public static RandomNetPrepareDialog? Show(MatchInfo match)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD_BACK], "", false);
        if (group.Find<RandomNetPrepareDialog>() is not { } dialog) return null;
        dialog.CurrentMode = match.Data?.GameMode ?? GameMode.None;
        dialog.matchInfo = match;
        if (dialog.Mode is not null) dialog.Mode.Value = DataDef.GameModeName(dialog.CurrentMode);
        dialog.ResetDialog();
        dialog.BtnChangeRoom?.SceneObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The opponents plus the player. With no match this is 1, so Matching has nobody to wait for.
    /// </summary>
    private int MatchPlayerCount => (matchInfo?.Enemys.Count ?? 0) + 1;

    /// <summary>
    /// Puts the dialog back to the start of a matching; used on opening and after a room change.
    /// The old routine is stopped first, since two running at once would both advance
    /// _NowPlayerCount and both reach StartRace.
    /// </summary>
    private void ResetDialog()
    {
        StopRoutine(_matching);
        _matching = null;
        foreach (var slot in Players) slot.SetActive(false);
        if (BtnChangeRoom is not null) BtnChangeRoom.Interactable = true;
        // Capped at the number of opponents, so enemies[i] below stays in range. With five
        // opponents and an answer of 2, slots 0 and 1 get enemies 0 and 1, the player takes slot 2
        // and _NowPlayerCount becomes 3.
        int already = Math.Min(Client.Online.GetAlreadyInPlayerCount(), Math.Max(0, MatchPlayerCount - 1));
        var enemies = matchInfo?.Enemys ?? new List<PlayerInfo>();
        for (int i = 0; i < already && i < Players.Length; i++) ShowOpponent(i, enemies[i]);
        if (already < Players.Length)
        {
            var hero = Client.User.ChoosedHeroInfo.Data;
            Players[already].SetData(HeroIcon(hero), Client.User.UserInfo.Setting.Nickname ?? "", true);
            Players[already].SetActive(true);
        }
        _NowPlayerCount = already + 1;
        isMatching = true;
        _matching = StartRoutine(Matching());
        if (Tip is not null) Tip.Value = LocalizedUtil.ToLocalized("NETPREPAREDIALOG_SHOWTIP");
    }

    private void ShowOpponent(int slot, PlayerInfo enemy)
    {
        if (slot >= Players.Length) return;
        Players[slot].SetData(HeroIcon(enemy.ChoosedHero?.Data), enemy.NickName ?? "", false);
        Players[slot].SetActive(true);
    }

    private static Sprite? HeroIcon(ItemData? hero) => GarageBoard.IconOf(hero);

    /// <summary>
    /// Shows one more opponent after each wait until the match is full, then starts the race. When
    /// everyone is already in, the loop is skipped and the race starts without a wait.
    /// </summary>
    private IEnumerator Matching()
    {
        var enemies = matchInfo?.Enemys ?? new List<PlayerInfo>();
        while (_NowPlayerCount < MatchPlayerCount)
        {
            yield return new WaitSeconds(NextArrival());
            // The player's own slot lies before this one, so the opponent index is one behind the
            // slot index: slot 3 shows enemies[2].
            ShowOpponent(_NowPlayerCount, enemies[_NowPlayerCount - 1]);
            _NowPlayerCount++;
        }
        _matching = null;
        StartRace();
    }

    /// <summary>
    /// Ends the matching and begins the race after StartDelayTime. Without a match nothing more
    /// happens.
    /// </summary>
    private void StartRace()
    {
        isMatching = false;
        if (BtnChangeRoom is not null) BtnChangeRoom.Interactable = false;
        if (matchInfo is not { } match) return;
        int cost = match.Data?.NeedStamina ?? 0;
        // A free race skips the stamina call. When ChangeStamina returns false the method stops
        // here, so no race is scheduled and the dialog stays open.
        if (cost != 0 && !Client.Stamina.ChangeStamina(-cost)) return;
        this.DelayInvoke(() =>
        {
            SfxManager.Ins?.PlayOneShot(SfxType.sfx_menu_start_race);
            Client.Game.StartGame(match, null);
        }, StartDelayTime, timeScale: true);
    }

    /// <summary>
    /// Gives the same opponent objects new names and heroes instead of replacing the list, so the
    /// count is unchanged and the race started from matchInfo gets the new ones. The matching
    /// restarts 0.2 to 0.5 s later.
    /// </summary>
    public void OnBtnChangeRoomClick()
    {
        WaittingTip.Show(LocalizedUtil.ToLocalized("NETPREPAREDIALOG_ONBTNCHANGEROOMCLICK"));
        foreach (var enemy in matchInfo?.Enemys ?? new List<PlayerInfo>())
        {
            enemy.NickName = (Client.Nickname.Lib ?? new WPlugin.NicknameLibrary()).Random;
            enemy.ChoosedHero = ModOnline.GetRandomHeroInfo();
        }
        this.DelayInvoke(() =>
        {
            WaittingTip.Hide();
            ResetDialog();
        }, 0.2f + (float)Random.Shared.NextDouble() * 0.3f, timeScale: true);
    }

    // The board under the dialog is despawned, so the dialog keeps the reachability check running while it matches.
    public void OnUISpawned() => Client.Online.StartOnline();

    /// <summary>
    /// Undoes OnUISpawned and stops the routine, so that an unfinished matching does not go on to
    /// StartRace after the dialog has closed.
    /// </summary>
    public void OnUIDespawn()
    {
        if (Client.Ins is not null) Client.Online.StopOnline();
        StopRoutine(_matching);
        _matching = null;
        isMatching = false;
    }
}

/// <summary>One place of the matching dialog: waiting, or a racer's rider icon and nickname.</summary>
public class NetPlayerItem : Component
{
    public static readonly Color WaitingFrame = new(0.42578125f, 0.48828125f, 0.53125f, 1f);

    public Image? Icon, Top;
    public new Text? Name;

    public void SetData(Sprite? icon, string name, bool isSelf)
    {
        if (Icon is not null) Icon.Sprite = icon;
        if (Name is not null)
        {
            Name.Value = ShownName.Plain(name);
            Name.Color = UIDataDef.OnlineName;
        }
    }

    /// <summary>
    /// False does not hide the place but gives it the waiting look, with its own text and frame
    /// colour. True leaves the name alone, so SetData must also be called or the waiting text
    /// stays.
    /// </summary>
    public void SetActive(bool isShow)
    {
        if (isShow)
        {
            if (Top is not null)
            {
                Top.Sprite = AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "Frame_BG_Shop_Title");
                Top.Color = Color.White;
            }
            Icon?.SceneObject.SetActive(true);
            return;
        }
        if (Name is not null)
        {
            Name.Value = LocalizedUtil.ToLocalized("NETPLAYERITEM_SETACTIVE");
            Name.Color = Color.White;
        }
        if (Top is not null)
        {
            Top.Sprite = null;
            Top.Color = WaitingFrame;
        }
        Icon?.SceneObject.SetActive(false);
    }
}
