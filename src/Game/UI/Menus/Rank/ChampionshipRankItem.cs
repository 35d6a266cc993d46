/*
 * Fills one ranking row from a RankData, for the list rows and for the player's pinned row alike;
 * SetData overwrites each part it has, so a recycled cell keeps nothing of its former row.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin;

namespace GameUI;

/// <summary>One ranking row: place, country flag, nickname, bike and run time; the player's own row stands out.</summary>
public class ChampionshipRankItem : ListCellView
{
    public Image? Bg, RankImg, Icon;
    public Text? RankTxt, NickName, Bike, RunTime;
    [NotCloned] public RankData? Row;

    /// <summary>
    /// Hides the base property of the same name, so code holding a ListCellView reads the base one.
    /// The pinned row keeps -1, as it has no place in the list.
    /// </summary>
    public new int DataIndex { get; private set; } = -1;

    public void SetData(int index, RankData row)
    {
        DataIndex = index;
        Row = row;
        if (RankImg is not null) RankImg.Color = row.Rank == 1 ? UIDataDef.RankFirst : UIDataDef.RankLast;
        if (RankTxt is not null) RankTxt.Value = row.Rank.ToString(CultureInfo.InvariantCulture);
        if (NickName is not null) NickName.Value = ShownName.Plain(row.NickName);
        // Without a bike in the record the name comes from Random(), asked again at each call, so
        // it may change between refreshes.
        if (Bike is not null) Bike.Value = (row.Bike ?? Client.Bike.Random())?.Name ?? "";
        if (RunTime is not null) RunTime.Value = CommonUtil.GetFormatTime(row.RunTime);
        if (Icon is not null) Icon.Sprite = UIDataDef.GetCountryOrRegionFlag(row.Region);
        bool self = row.PlayerID == Client.User.UserInfo.Setting.UserId;
        if (Bg is not null) Bg.Color = self ? UIDataDef.RankBG_Select : UIDataDef.RankBG_Normal;
        if (NickName is not null) NickName.Color = self ? UIDataDef.SelfText : UIDataDef.OtherText;
    }
}
