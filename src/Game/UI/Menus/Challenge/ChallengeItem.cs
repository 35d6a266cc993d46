/*
 * Fills one challenge card and decides whether a click on it may go on to the race. SetData stores
 * the challenge and draws it, and OnClick later checks that same Info again, so the mask is only a
 * picture of the state and not the lock itself. Both rely on PlaysLeft, which is computed on each
 * read.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One challenge: the bike rank it needs, the plays left today, its rewards and picture.</summary>
public class ChallengeItem : ListCellView
{
    public new Text? Name;
    public Text? RankLimit, PlayTimes;
    public RawImage? Img;
    public Image[] Rewards = [];
    public SceneObject? Mask;
    public TweenCanvasGroupAlpha? tweenalpha;
    [NotCloned] public ChallengeInfo? Info;

    /// <summary>
    /// With MatchTimes 3 and hasPlay 2 this is 1. Without data it is 0, which counts as no plays
    /// left.
    /// </summary>
    public int PlaysLeft => Info?.Data is { } d ? d.MatchTimes - Info.hasPlay : 0;

    public void SetData(ChallengeInfo info)
    {
        // Rewound on every call, so a recycled cell fades in again with its new challenge.
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        Info = info;
        if (info.Data is not { } data) return;
        if (Name is not null) Name.Value = data.Name;
        if (RankLimit is not null)
            RankLimit.Value = DataDef.GetBikeLevel(((BikeRank)data.LevelBike).ToString()) + LocalizedUtil.ToLocalized("GAMEUI_CHALLENGEITEM_SETDATA");
        if (PlayTimes is not null) PlayTimes.Value = PlaysLeft.ToString(CultureInfo.InvariantCulture);
        // Only the first task's rewards are shown; a challenge without tasks gets an empty list,
        // which hides all icons.
        var rewards = data.LevelTasks.Length > 0 ? data.LevelTasks[0].RewardList : new List<ItemInfo>();
        for (int k = 0; k < Rewards.Length; k++)
        {
            // With 2 rewards and 3 slots, k = 2 fails the count test and its icon is hidden. The
            // count is tested first, so the index can't run past the list.
            bool has = k < rewards.Count && rewards[k].Data?.Icon is not null;
            Rewards[k].SceneObject.SetActive(has);
            if (has) Rewards[k].Sprite = AtlasManager.GetSprite(rewards[k].Data!.Icon!.AtlasName, rewards[k].Data!.Icon!.SpriteName);
        }
        Mask?.SetActive(PlaysLeft <= 0);
        if (Img is not null && UIDataDef.GetModeLinTexture(data.BG) is { } tex) Img.Texture = tex;
    }

    /// <summary>Opens the pre-race board while plays are left and the chosen bike has the required rank.</summary>
    public void OnClick()
    {
        if (Info?.Data is not { } data) return;
        // Checked before the rank, so a challenge with no plays left gives that message whatever
        // bike is chosen.
        if (PlaysLeft <= 0)
        {
            Refuse("GAMEUI_CHALLENGEITEM_ONCLICK_1");
            return;
        }
        var bike = Client.Bike[Client.User.UserInfo.ChoosedBikeID];
        // An unknown chosen bike is refused in the same way as one of the wrong rank, which must
        // match exactly: a higher rank does not pass.
        if (bike is null || (int)bike.Rank != data.LevelBike)
        {
            Refuse("GAMEUI_CHALLENGEITEM_ONCLICK");
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Btn);
        GamePrepareBoard.Show(Info, false);
    }

    private static void Refuse(string key)
    {
        CommonTip.Show(LocalizedUtil.ToLocalized(key));
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
    }
}
