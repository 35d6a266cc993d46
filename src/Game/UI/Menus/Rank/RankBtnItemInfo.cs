/*
 * Draws a button for one ranking and, when clicked, makes that ranking current and has the open
 * board reload.
 */
using System.Globalization;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One board button of the ranking board; the current board's button is marked.</summary>
public class RankBtnItemInfo : ListCellView
{
    public Image? BG;
    public new Text? Name;
    public int ID;
    public new int DataIndex { get; private set; } = -1;

    public void SetData(int dataIndex, RankItemInfo info)
    {
        DataIndex = dataIndex;
        ID = info.ID;
        if (Name is not null) Name.Value = info.Name;
        RefreshCellView();
    }

    /// <summary>
    /// Runs on binding and again when RankBoard refreshes the visible buttons, so the mark moves
    /// without rebuilding the list.
    /// </summary>
    public override void RefreshCellView()
    {
        bool selected = ID == Client.Rank.CurrentRankID;
        if (BG is not null) BG.Sprite = UIDataDef.Get_RankBG_Icon(selected);
        if (Name is not null) Name.Color = selected ? UIDataDef.RankTypeSelected : UIDataDef.RankTypeUnselected;
    }

    /// <summary>Makes this board current, in the world view.</summary>
    public void OnClick()
    {
        // Both values are set before ChangeRank, which reads them. With no board open the choice
        // is still stored.
        Client.Rank.CurrentRankID = ID;
        Client.Rank.IsLocal = false;
        RankBoard.Ins?.ChangeRank();
    }

    public override string ToString() => ID.ToString(CultureInfo.InvariantCulture);
}
