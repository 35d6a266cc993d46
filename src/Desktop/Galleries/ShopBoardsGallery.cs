using Engine;
using GameClient;
using GameUI;

namespace Desktop.Galleries;

/// <summary>
/// The shop and gift-pack screens over the menu scene, for screenshots (--scene ShopBoardsGallery --frames 200):
/// the client starts as in the game, then the word "shop" (the default) shows the diamond tab of the shop,
/// "packs" its gift-pack tab, "rmb" the paid gift pack with a bike, "free" the free pack and "first" the
/// first-purchase gift ready to claim.
/// </summary>
public sealed class ShopBoardsGallery : IGalleryScene
{
    public static readonly string[] Boards = ["shop", "packs", "rmb", "free", "first"];

    public string Name => "ShopBoardsGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var directorObject = new SceneObject("GalleryDirector");
        EngineObject.DontDestroyOnLoad(directorObject);
        var director = directorObject.AddComponent<ShopBoardsDirector>();
        StoryGuide_1_Game.HoldBack = true;
        if (Client.Ins is null) ClientObject.Create();
        director.Board = engine.Options.Extra.FirstOrDefault(Boards.Contains) ?? "shop";
    }
}

/// <summary>Once the main board is up, opens the asked screen.</summary>
public sealed class ShopBoardsDirector : Component
{
    public string Board = "shop";
    private bool _shown;
    private int _settled;

    protected override void Update()
    {
        if (_shown || !MainBoard.IsShow) return;
        if (++_settled < 10) return;
        _shown = true;
        Client.Config.SupportIAP = true;
        Client.Config.ShowSpree = true;
        var spree = Client.Spree;
        switch (Board)
        {
            case "packs":
                ShopBoard.Show(IAPType.Spree, false);
                break;
            case "rmb":
                var pack = spree.SpreeDatas.Values.Where(p => p.Type == SpreeType.RMB).OrderByDescending(p => p.AwardList.Count(a => a.Data?.Type == ItemType.Bike))
                    .ThenByDescending(p => p.AwardList.Count).FirstOrDefault();
                if (pack is not null) RMBSpreeDialog.Show(pack, false);
                break;
            case "free":
                if (spree.SpreeDatas.Values.FirstOrDefault(p => p.Type != SpreeType.RMB && p != spree.GetFirstSpreeData()) is { } free) FreeSpreeDialog.Show(free);
                break;
            case "first":
                Client.User.UserInfo.Spree.CanGetFirstSpree = true;
                if (spree.GetFirstSpreeData() is { } first) FirstSpreeDialog.Show(first);
                break;
            default:
                ShopBoard.Show(IAPType.Diamond, false);
                break;
        }
    }
}
