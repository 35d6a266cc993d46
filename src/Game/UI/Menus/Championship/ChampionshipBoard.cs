/*
 * Lists the current championships as cards in a recycling scroller and acts as that scroller's
 * data source. Show covers the menu with the board's layout and calls Init, while OnUISpawned sets
 * up the stage and reloads when the board spawns. Reload replaces _data and tells the scroller,
 * which then asks for the count, the size and the cells by index into _data. A change to the list
 * therefore has to go through Reload.
 */
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>The current championships with their entry price and the time left; a card opens its detail board.</summary>
public class ChampionshipBoard : SingleUIStackBehaviour<ChampionshipBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/ChampionshipBoard/ChampionshipBoard";
    public const string ScreenName = "ChampionshipBoard";

    public RecyclingScroller? Scroller;
    public ChampionshipItem? CellTemplate;
    public float CellSize = 320;

    [NotCloned] private List<ChampionshipInfo> _data = new();

    public IReadOnlyList<ChampionshipInfo> Data => _data;

    public static void Show()
    {
        MenuScreens.Ensure();
        // Spawning sets the camera and the bike on the stage.
        var board = CommonScreens.Menu.Cover([PrefabName, UICommonItem.TOP_BOARD], ScreenName, false).Find<ChampionshipBoard>();
        board?.Init();
        Client.Ads.ShowInterAdsInBoard();
    }

    /// <summary>Only the chosen bike stands on the stage.</summary>
    internal static void ShowChosenBike()
    {
        // The hero must be known too, as ShowMainMenuModel takes both prefabs before the hero is
        // hidden; if either lookup gives null, the stage stays as it was.
        if (ModelShow.Ins is not { } show) return;
        var user = Client.User.UserInfo;
        if (Client.Hero[user.ChoosedHeroID] is not { } hero || Client.Bike[user.ChoosedBikeID] is not { } bike) return;
        show.ShowMainMenuModel(hero.Prefab, bike.Prefab);
        show.HideHero();
        show.ShowBike(bike.Prefab);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        ModelShow.Ins?.ChangeCameraPos(ModelShow.CameraPos.OnlinePrepareBoard);
        ShowChosenBike();
        Reload();
    }

    public void Init()
    {
        Reload();
        if (!FocusManager.TVMode) return;
        this.DelayInvoke(() =>
        {
            // Focus goes to the first focusable item that exists after the delay, so the lookup
            // runs 0.05 s after the reload and finds nothing to do on an empty board.
            if (SceneObject.GetComponentsInChildren<FocusItemBase>().FirstOrDefault() is { } item) FocusManager.Ins?.Focus(item);
        }, 0.05f);
    }

    public void Reload()
    {
        if (Scroller is null) return;
        _data = Client.Championship.GetChampionshipList();
        Scroller.Delegate = this;
        Scroller.ReloadData();
    }

    /// <summary>True shows the rules; false steps back off the board.</summary>
    public void ShowRuleDialog(bool show)
    {
        if (show) ChampionshipRuleDialog.Show(LocalizedUtil.RecoverNewLine(Client.Championship.Rule));
        else CommonScreens.Menu.Back(false);
    }

    public void OnBtnRuleClick() => ShowRuleDialog(true);

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (ChampionshipItem)scroller.GetCellView(CellTemplate!);
        // The scroller hands out recycled cells, so SetData must overwrite what the last
        // championship left.
        cell.SetData(dataIndex, _data[dataIndex]);
        cell.SceneObject.Name = "championshipItem" + dataIndex;
        return cell;
    }
}
