/*
 * Draws one match on a chapter map and answers its click. SetData stores the match and picks one
 * of four looks from its unlock state and star count: a lock, an open ring, a highlighted board
 * for the current match, or a plain board with stars. The looks switch the same few objects on and
 * off, so an item can be filled again with another match. OnClick later reads the stored Info to
 * open the pre-race board or show a tip.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One level point of the map: a lock with the stars it needs, an open ring, or the board with its stars.</summary>
public class LevelItem : Component, ILevelPoint
{
    public Image? Bg, Outside, BoardImage, Icon, OutLine;
    public SceneObject? AllStar;
    public Text? UnlockStarText, LevelName;
    public Image[] Stars = [];
    public SceneObject? BoardPos;
    [NotCloned] public MatchInfo? Info;
    /// <summary>
    /// Decides which starless match is the current one; while it is null, SetData treats an
    /// unlocked match without stars as current.
    /// </summary>
    [NotCloned] public LevelChooseBoard? Board;
    public int Index { get; private set; }

    public bool IsCurrent { get; private set; }

    public void SetData(int index, MatchInfo info)
    {
        Index = index;
        Info = info;
        IsCurrent = false;
        if (OutLine is not null) OutLine.Color = UIDataDef.OutBlue;
        if (LevelName is not null) LevelName.Value = info.Data?.Name ?? "";
        var bgParent = Bg?.Transform.Parent?.SceneObject;
        if (!info.IsUnlocked())
        {
            SetStars(false);
            UnlockStarText?.SceneObject.SetActive(true);
            if (UnlockStarText is not null)
                UnlockStarText.Value = (info.Data?.UnlockStarCount ?? 0) + LocalizedUtil.ToLocalized("GAMEUI_LEVELITEM_SETDATA");
            Outside?.SceneObject.SetActive(false);
            BoardImage?.SceneObject.SetActive(false);
            bgParent?.SetActive(true);
            if (Bg is not null) Bg.Sprite = UIStyle.UISprite("Icon_Level_Lock");
            return;
        }
        SetStars(true);
        UnlockStarText?.SceneObject.SetActive(false);
        bgParent?.SetActive(false);
        // Stars past the end of TaskResults count as not earned: with three stars and the results
        // true, false, the colours are yellow, disabled, disabled.
        for (int i = 0; i < Stars.Length; i++)
            Stars[i].Color = i < info.TaskResults.Count && info.TaskResults[i] ? UIDataDef.StarYellow : UIStyle.TextDisabled;
        if (info.GetStarCount() == 0)
        {
            SetStars(false);
            bgParent?.SetActive(true);
            Outside?.SceneObject.SetActive(false);
            BoardImage?.SceneObject.SetActive(false);
            if (Bg is not null) Bg.Sprite = UIStyle.UISprite("Icon_Level_Open");
            // ShowBoard turns BoardImage and Outside on again, so this step has to follow the
            // lines above that hide them.
            if (Board?.IsCurrentLevel(info) ?? true)
            {
                IsCurrent = true;
                bgParent?.SetActive(false);
                if (OutLine is not null) OutLine.Color = UIDataDef.OutYello;
                ShowBoard(true, info);
            }
            return;
        }
        ShowBoard(false, info);
        // Of the four looks this alone leaves AllStar visible, so the others need not place it.
        if (AllStar is not null) RectTransform.Of(AllStar).LocalPosition = new Vector3(0, -28, 0);
    }

    private void SetStars(bool shown) => AllStar?.SetActive(shown);

    private void ShowBoard(bool current, MatchInfo info)
    {
        BoardImage?.SceneObject.SetActive(true);
        if (Icon is not null)
        {
            var mode = info.Data?.GameMode ?? GameMode.None;
            // A mode in neither group, None included, leaves Icon with the sprite it already has.
            if (mode is GameMode.Racing or GameMode.Elimination or GameMode.Timing) Icon.Sprite = UIStyle.UISprite("Icon_Normal");
            else if (mode is GameMode.RacingProp or GameMode.EliminationProp) Icon.Sprite = UIStyle.UISprite("Icon_Daoju");
        }
        if (BoardImage is not null) BoardImage.Sprite = UIStyle.UISprite(current ? "Icon_Board_Normal" : "Icon_Board_Daoju");
        Outside?.SceneObject.SetActive(current);
        if (current) GetComponent<Joystick.Other.LevelItemFocusable>()?.Focus();
    }

    public void OnClick()
    {
        if (Info is null) return;
        // The lock is asked for again at the click, so a match unlocked since SetData opens even
        // while its lock is still drawn.
        if (Info.IsUnlocked()) GamePrepareBoard.Show(Info, false);
        else CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_LEVELITEM_ONPOINTERCLICK"));
    }
}
