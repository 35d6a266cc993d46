/*
 * Shows or hides the bar's buttons and redraws its items each time the bar is spawned, and from
 * then on keeps only the free-reward button current in Update.
 */
using System.Numerics;
using Engine;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>The strip above the menu boards: diamonds, coins, stamina and stars, the shop and free-reward buttons and the back button.</summary>
public class TopBoard : SingleUIStackBehaviour<TopBoard>
{
    public const string PrefabName = UICommonItem.TOP_BOARD;

    public List<TopBoardItem> Items = new();
    public SceneObject? BtnBack;
    public SceneObject? BtnFree;
    public SceneObject? BtnAddCoin;
    public SceneObject? BtnAddDiamond;
    public Vector2 NormalPos;
    public Vector2 PosOffset;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Decided at spawn only: the button is hidden while the main board is active in the
        // hierarchy.
        BtnBack?.SetActive(!(MainBoard.Ins is { } main && main.SceneObject.ActiveInHierarchy));
        Refresh();
    }

    public void Refresh()
    {
        BtnFree?.SetActive(FreeShown);
        bool iap = Client.Ins is not null && Client.Config.SupportIAP;
        BtnAddCoin?.SetActive(iap);
        BtnAddDiamond?.SetActive(iap);
        foreach (var item in Items)
            if (item) item.Refresh();
    }

    protected override void Update()
    {
        // In TV mode FreeShown is false, so Refresh has already hidden the button.
        if (!TVMode) BtnFree?.SetActive(FreeShown);
    }

    private static bool TVMode => Client.Ins is not null && Client.Config.TVMode;

    /// <summary>
    /// TVMode is also false without a client, so the client test must come before Client.Ads is
    /// read.
    /// </summary>
    private static bool FreeShown => !TVMode && Client.Ins is not null && Client.Ads.RemainCount > 0;
}
