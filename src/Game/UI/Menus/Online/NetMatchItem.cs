/*
 * Shows one quick-match mode as a card and opens its prepare dialog on a press. The board passes
 * the mode in through SetData, which restarts the fade and fills in name, picture and rewards. The
 * press is wired once in Awake and reads the mode set last, so a reused cell needs no new wiring.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One quick-match mode: its name, picture and reward; a press opens the matching dialog.</summary>
public class NetMatchItem : ListCellView
{
    public const float TipSeconds = 0.3f;

    public Button? Btn;
    public new Text? Name;
    public RawImage? Img;
    public Image[] RewardImg = [];
    public Text[] RewardNum = [];
    public TweenCanvasGroupAlpha? tweenalpha;
    [NotCloned] public GameMode mode;
    [NotCloned] public NetMatchBoard? netMatchBoard;

    /// <summary>
    /// Stays -1 until the first SetData.
    /// </summary>
    public new int DataIndex { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        Btn?.OnClick.AddListener(OnBtnClick);
    }

    public void SetData(NetMatchBoard board, int index, GameMode gameMode)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        netMatchBoard = board;
        DataIndex = index;
        mode = gameMode;
        if (Name is not null) Name.Value = DataDef.GameModeName(gameMode);
        // The key is "net" plus the mode's number, so value 2 gives "net2"; when there is no such
        // texture the present picture stays.
        if (Img is not null) Img.Texture = UIDataDef.GetModeLinTexture("net" + ((int)gameMode).ToString(CultureInfo.InvariantCulture)) ?? Img.Texture;
        SetReward();
    }

    public void SetReward()
    {
        var rewards = Client.Online.GetReward(mode) ?? new List<RewardItemInfo>();
        // The two arrays may differ in length, so the loop covers the longer one. With three
        // images, two numbers and one reward, slot 0 is filled and the rest are hidden; rewards
        // beyond the slots are not shown.
        int slots = Math.Max(RewardImg.Length, RewardNum.Length);
        for (int i = 0; i < slots; i++)
        {
            bool used = i < rewards.Count;
            if (i < RewardImg.Length)
            {
                RewardImg[i].SceneObject.SetActive(used);
                if (used) RewardImg[i].Sprite = RewardIcon(rewards[i].Data);
            }
            if (i < RewardNum.Length)
            {
                RewardNum[i].SceneObject.SetActive(used);
                if (used) RewardNum[i].Value = "x" + rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Coins and diamonds have fixed icons; any other item, and null, goes to GarageBoard.IconOf.
    /// </summary>
    private static Sprite? RewardIcon(ItemData? item) => item?.ID switch
    {
        RewardItem.CoinId => UIStyle.IconSprite("Icon_Coin_1"),
        RewardItem.DiamondId => UIStyle.IconSprite("Icon_Diamond_2"),
        _ => GarageBoard.IconOf(item),
    };

    public void OnBtnClick()
    {
        // Copied because the cell may be given another mode before the delayed callback runs.
        var chosen = mode;
        WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_2"));
        this.DelayInvoke(() =>
        {
            WaittingTip.Hide();
            RandomNetPrepareDialog.Show(Client.Online.GetMatchInfo(chosen, MatchMode.OnlineRandom));
        }, TipSeconds, timeScale: true);
    }
}
