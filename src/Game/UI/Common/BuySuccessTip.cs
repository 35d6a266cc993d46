/*
 * Shows rewards as rising text lines inside one pooled tip. Show spawns the tip and ShowTips
 * starts a routine that feeds ShowSingleTip one reward at a time. The routine returns the tip to
 * the pool when its lines have faded.
 */
using System.Collections;
using System.Numerics;
using Engine;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>Lists what a purchase or reward brought, one rising line every <see cref="DelayTime"/> seconds.</summary>
public class BuySuccessTip : UIStackBehaviour
{
    public const string PrefabName = "UI/Tip/BuySuccessTip";

    public SceneObject? TipItemPrefab;
    /// <summary>
    /// Holds the lines made so far; a faded one is used again before a new one is cloned.
    /// </summary>
    [NotCloned] public List<TipItem> Items = new();
    public float DelayTime = 0.5f;

    public static BuySuccessTip Show(List<RewardItemInfo> rewards)
    {
        var tip = CommonScreens.Tip.Spawn(PrefabName).GetComponent<BuySuccessTip>()!;
        tip.ShowTips(rewards);
        return tip;
    }

    public void ShowTips(List<RewardItemInfo> rewards)
    {
        // Copied because the routine reads it over many frames while the caller may change its own
        // list. Null counts as empty.
        var copy = new List<RewardItemInfo>(rewards ?? new List<RewardItemInfo>());
        StartRoutine(ShowRoutine(copy));
    }

    private IEnumerator ShowRoutine(List<RewardItemInfo> rewards)
    {
        foreach (var reward in rewards)
        {
            ShowSingleTip(reward);
            yield return new WaitSeconds(DelayTime);
        }
        // Back to the pool once every line has faded, so later rewards reuse this tip.
        while (Items.Any(i => i && !i.Faded)) yield return null;
        ModTip.Ins?.Despawn(SceneObject, false);
    }

    public void ShowSingleTip(RewardItemInfo reward)
    {
        var item = Items.FirstOrDefault(i => i && i.Faded);
        if (item is null && TipItemPrefab is not null)
        {
            var go = EngineObject.Instantiate(TipItemPrefab);
            go.Transform.SetParent(Transform, true);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            // The template line is kept inactive, so its clone has to be switched on.
            go.SetActive(true);
            item = go.GetComponent<TipItem>();
            if (item is not null) Items.Add(item);
        }
        item?.Show(reward);
    }
}
