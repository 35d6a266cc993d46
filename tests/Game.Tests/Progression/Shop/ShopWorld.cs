using Engine;
using GameClient;
using GameUI;
using Host;
using WPlugin.Data.Json;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>
/// The progression world with the shop and gift-pack tables read, the gift-pack state restored, and the desktop
/// payment answering from a scripted player: each order is put to <see cref="Pays"/> (true pays, false cancels).
/// </summary>
public sealed class ShopWorld : IDisposable
{
    public ProgressionWorld W { get; }
    public List<PayRequest> Asked { get; } = new();
    public bool Pays = true;
    private readonly Action<PayRequest, Action<bool>> _confirmBefore;
    private readonly Func<WebItem, string> _orderServiceBefore;

    public ShopWorld(Action<ModConfig>? configure = null)
    {
        W = new ProgressionWorld();
        configure?.Invoke(Client.Config);
        ProgressionWorld.WithFixture(null, db =>
        {
            Client.IAP.InitData(db);
            Client.Spree.InitData(db);
        });
        Client.Spree.InitInfo("");
        _confirmBefore = DesktopPayment.Confirm;
        DesktopPayment.Confirm = (request, answer) =>
        {
            Asked.Add(request);
            answer(Pays);
        };
        _orderServiceBefore = WebManager.LocalModules["Order"];
    }

    public UserInfo User => W.User;
    public SpreeInfo Spree => W.User.Spree;

    public void Step(int frames = 10) => W.Harness.Step(frames);

    /// <summary>Answers the web service's module "Order" with <paramref name="answer"/> instead of the desktop service.</summary>
    public void ServeOrders(Func<WebItem, string> answer) => WebManager.LocalModules["Order"] = answer;

    public Func<WebItem, string> DesktopOrders => _orderServiceBefore;

    /// <summary>The texts of the common dialogs on screen, oldest first.</summary>
    public List<string> Dialogs =>
        ModMenu.Ins is null ? new() : ModMenu.Ins.SceneObject.GetComponentsInChildren<CommonDialog>(false).Select(d => d.Content!.Value).ToList();

    /// <summary>The texts of the toasts on screen.</summary>
    public List<string> Toasts =>
        ModTip.Ins is null ? new() : ModTip.Ins.SceneObject.GetComponentsInChildren<CommonTip>(false).Select(t => t.Content!.Value).ToList();

    /// <summary>The events of a kind as text lines ("101,6,60").</summary>
    public List<string> Sent(EventEnum e) => W.Sent(e).Select(a => string.Join(",", a.Select(x => Convert.ToString(x, System.Globalization.CultureInfo.InvariantCulture)))).ToList();

    /// <summary>The orders the desktop services keep, by id.</summary>
    public JObject Book => PayOrderBook.Load().Orders;

    public void Dispose()
    {
        DesktopPayment.Confirm = _confirmBefore;
        WebManager.LocalModules["Order"] = _orderServiceBefore;
        W.Dispose();
    }
}
