/*
 * Shows a chapter's reward chest and hands out its reward. Init derives the state from the chapter
 * and sets the picture and effect to match; OnClick acts on that state, then reads the chapter
 * again and passes it back through Init.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

public enum RewardCaseState
{
    None = -1,
    NotReach = 0,
    CanGet = 1,
    Rewarded = 2,
}

/// <summary>The chapter's chest: closed until every star of the chapter is held, then claimable once.</summary>
public class RewardCase : Component
{
    public RewardCaseState state = RewardCaseState.None;
    public Image? Case;
    public SceneObject? Effect;
    [NotCloned] private ChapterInfo? _chapter;

    public void Init(ChapterInfo chapter)
    {
        _chapter = chapter;
        // A reward already taken wins over the star check, so a full chapter does not become
        // claimable again.
        state = chapter.IsRewarded ? RewardCaseState.Rewarded : chapter.IsGetAllStars() ? RewardCaseState.CanGet : RewardCaseState.NotReach;
        // The chest still looks closed while it can be claimed; only Effect tells CanGet from
        // NotReach.
        if (Case is not null) Case.Sprite = state == RewardCaseState.Rewarded ? UIDataDef.Sprite_Icon_Case_Open : UIDataDef.Sprite_Icon_Case_Close;
        Effect?.SetActive(state == RewardCaseState.CanGet);
    }

    public void OnClick()
    {
        if (_chapter?.Data is not { } data) return;
        switch (state)
        {
            case RewardCaseState.Rewarded:
                SfxManager.Ins?.PlayOneShot(SfxType.SFX_Btn);
                CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_REWARDCASE_ONPOINTERCLICK_1"));
                break;
            case RewardCaseState.NotReach:
                SfxManager.Ins?.PlayOneShot(SfxType.SFX_Btn);
                CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_REWARDCASE_ONPOINTERCLICK"));
                break;
            case RewardCaseState.CanGet:
                Client.Match.GetPerfectReward(data.ID, ok =>
                {
                    if (!ok) return;
                    SfxManager.Ins?.PlayOneShot(SfxType.SFX_Blink);
                    MenuBoards.RewardDialog(data.RewardList);
                });
                break;
        }
        // The switch above used the state of the last Init, so a chest found complete only here
        // can be claimed from the next click on.
        if (Client.Match.GetChapterInfo(data.ID) is { } fresh) Init(fresh);
    }
}
