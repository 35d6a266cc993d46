using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One championship card: name, picture, stamina price and the time left, refreshed every frame until it ends.</summary>
public class ChampionshipItem : ListCellView
{
    public Button? Btn;
    public new Text? Name;
    public Text? staminaCount, RemianTime;
    public RawImage? Img;
    public TweenCanvasGroupAlpha? tweenalpha;
    [NotCloned] public ChampionshipInfo? championshipInfo;
    [NotCloned] public bool isFinish;

    public new int DataIndex { get; private set; } = -1;

    public void SetData(int index, ChampionshipInfo info)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        DataIndex = index;
        championshipInfo = info;
        if (Name is not null) Name.Value = info.Data?.Name ?? "";
        if (Img is not null) Img.Texture = ChampionshipPicture(info) ?? Img.Texture;
        if (staminaCount is not null) staminaCount.Value = (info.Data?.NeedStamina ?? 0).ToString(CultureInfo.InvariantCulture);
        RefreshTime();
    }

    /// <summary>The definition's picture, or the default championship picture.</summary>
    internal static Texture2D? ChampionshipPicture(ChampionshipInfo info) =>
        (info.ChampionshipData?.Icon is { } icon ? UIDataDef.GetModeLinTexture(icon.SpriteName) : null)
        ?? (info.Data?.Scene is { } scene ? UIDataDef.GetModeLinTexture(TrackPicture(scene.ID)) : null)
        ?? UIDataDef.ChampionshipDefaultImg;

    /// <summary>
    /// A championship without a picture of its own shows the chapter picture of its track's look (city, canyon,
    /// coast, snow, night), so championships on different tracks do not share one picture.
    /// </summary>
    internal static string TrackPicture(int sceneId) => "chapter_" + sceneId switch
    {
        1 => 1,
        3 => 2,
        2 or 4 => 3,
        5 => 4,
        _ => 5,
    };

    public void RefreshTime()
    {
        if (championshipInfo is null) return;
        long remaining = championshipInfo.RemainTime;
        isFinish = remaining < 1;
        if (RemianTime is not null)
            RemianTime.Value = isFinish ? LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_REFRESHTIME") : CommonUtil.GetFormatTimeDHMS(remaining);
    }

    protected override void Update()
    {
        if (!isFinish) RefreshTime();
    }

    public void OnClick()
    {
        if (championshipInfo is null) return;
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Btn);
        ChampionshipDetailBoard.Show(championshipInfo);
    }
}
