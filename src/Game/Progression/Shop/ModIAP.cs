using System.Collections;
using System.Globalization;
using Engine;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;
using WPlugin.OvraCenter;

namespace GameClient;

/// <summary>
/// The shop's goods packs: coins, diamonds and stamina sold for another currency or for real money. Real-money
/// entries are paid through the game centre's orders and the host's payment; their goods are delivered when the
/// game centre reports the order paid, also for orders paid before the game was last closed. Nothing is saved here.
/// </summary>
public class ModIAP : ClientModule
{
    /// <summary>Seconds between the tries to read the results of a payment that went through.</summary>
    public const float ResultRetryDelay = 5f;

    /// <summary>Tries after a payment before the next start's delivery takes over.</summary>
    public const int ResultRetryCount = 5;

    public Dictionary<int, IAPProduct> Products = new();
    public List<IAPData> CoinList = new();
    public List<IAPData> DiamondList = new();
    public List<IAPData> StaminaList = new();

    private Routine? _retry;

    public override void InitData(DbAccess db)
    {
        var maxPrice = MaxPrice;
        var reader = db.ReadFullTable("IAP");
        while (reader.Read())
        {
            var data = new IAPData(reader);
            if (maxPrice != 0 && data.IsRealMoney && data.Price > maxPrice) continue;
            if (data.IsRealMoney && Client.Config.GetValue("Remove_" + data.PriceText, "false") == "true") continue;
            switch (data.Type)
            {
                case IAPType.Diamond: DiamondList.Add(data); break;
                case IAPType.Stamina: StaminaList.Add(data); break;
                case IAPType.Coin: CoinList.Add(data); break;
            }
        }
    }

    /// <summary>The host's cap on real-money prices, 0 for none; a value that is not a whole number is an error.</summary>
    internal static int MaxPrice =>
        int.Parse(Client.Config.GetValue("MaxPrice", "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public override void ResetData()
    {
        CoinList = new List<IAPData>();
        DiamondList = new List<IAPData>();
        StaminaList = new List<IAPData>();
        Products = new Dictionary<int, IAPProduct>();
    }

    public IAPData? GetDataByID(int id) =>
        CoinList.FirstOrDefault(d => d.ID == id) ?? DiamondList.FirstOrDefault(d => d.ID == id) ?? StaminaList.FirstOrDefault(d => d.ID == id);

    /// <summary>Starts the real-money shop after entering the game: local prices, undelivered orders, the product list.</summary>
    public void InitIAP()
    {
        Client.Native.RegisterEvent(Defines.IAPUpdateEvent, payload => Client.Config.NativeConfig["IAPPrice"] = payload ?? new JObject());
        OvraPayOrder.GetPayResult(results => UpdateResults(results));
        UpdateProducts(() =>
        {
            var ids = new JArray();
            foreach (var product in Products.Values) ids.Add(product.StoreID);
            Client.Native.UpdatePrice(ids);
        });
    }

    /// <summary>Reloads the products from the game centre, links each to the shop entry it delivers, then runs <paramref name="cb"/>.</summary>
    public void UpdateProducts(Action? cb)
    {
        OvraPayOrder.GetOrderList(list =>
        {
            Products = new Dictionary<int, IAPProduct>();
            foreach (var order in list)
            {
                var product = new IAPProduct(order);
                var entry = product.Goods.Count > 0 ? GetDataByID(product.Goods[0].OptInt(int.MinValue)) : null;
                // A product for no shop entry is still listed; nothing in the shop can sell it.
                if (entry is null) EngineLog.Warning("[IAP] Product " + product.ID + " delivers no shop entry the game knows.");
                else entry.Product = product;
                Products[product.ID] = product;
            }
            cb?.Invoke();
        });
    }

    public List<IAPProduct> GetProductList() => Products.Values.OrderBy(p => p.OrderIndex).ToList();

    public void QueryResults(Action<JArray?> callback) => OvraPayOrder.GetPayResult(callback);

    /// <summary>
    /// Delivers every result in order; true when at least one was delivered. A result that names no shop entry is
    /// logged and left: it is not the player's goods until the game knows what it is.
    /// </summary>
    public bool UpdateResults(JArray? results)
    {
        if (results is null || results.Count == 0) return false;
        bool delivered = false;
        foreach (var element in results)
        {
            var data = GetDataByID(element.OptInt(int.MinValue));
            if (data?.Item is null)
            {
                EngineLog.Error("[IAP] A paid order names the goods " + element + ", which no shop entry holds; it is not delivered.");
                continue;
            }
            BuySuccess(data);
            delivered = true;
        }
        // Saved, then confirmed to the game centre.
        if (delivered) OvraPayOrder.OnGoodsDelivered();
        return delivered;
    }

    public void Buy(IAPData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Item is null)
        {
            // Nothing to deliver: the price is not taken.
            EngineLog.Error("[IAP] Shop entry " + data.ID + " sells an item the game does not know; it cannot be bought.");
            ShowFailed();
            return;
        }
        if (data.IsRealMoney)
        {
            if (data.Product is null)
            {
                ShowFailed();
                return;
            }
            ProgressionScreens.Current.ShowWaiting(LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY"));
            PlaySound(SfxType.SFX_Buy);
            data.Product.Consumable(result =>
            {
                ProgressionScreens.Current.HideWaiting();
                // An empty answer: paid, and the goods come by the pending road.
                if (result is null || (result.Count > 0 && !UpdateResults(result))) ShowFailed();
            }, false);
            return;
        }

        var currency = data.Currency;
        var price = (int)data.Price;
        if (currency is null || !Client.Item.GetItem(currency.ID).ChangeAmount(-price))
        {
            ProgressionScreens.Current.Tip((currency?.Name ?? "") + LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_3"));
            PlaySound(SfxType.SFX_Cant);
            if (currency is not null) ShowShopBoardForSupply(currency.ID);
            return;
        }
        Client.Item.GainItem(data.Item, data.Amount, true);
        Client.EventMgr.SendEvent(EventEnum.Item_Buy, data.Item.ID, data.Amount);
        ProgressionScreens.Current.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_1"));
        PlaySound(SfxType.SFX_Buy);
    }

    /// <summary>Delivers a paid real-money entry; an absent entry does nothing.</summary>
    public void BuySuccess(IAPData? data)
    {
        if (data is null) return;
        if (data.Item is not null) Client.Item.GainItem(data.Item, data.Amount, true);
        Client.EventMgr.SendEvent(EventEnum.Item_Buy, data.Item?.ID ?? 0, data.Amount);
        double diamonds = data.Type == IAPType.Diamond ? data.Amount : 0;
        Client.EventMgr.SendEvent(EventEnum.System_OrderPaied, data.PayCode.ToString(CultureInfo.InvariantCulture), data.PriceValue, diamonds);
        ProgressionScreens.Current.Dialog(null, LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_1"), LocalizedUtil.ToLocalized("CommonDialog_BG_BtnConfirm_Text"), null, null, null);
        Client.Spree.OnRealMoneyPaid(data.Price);
    }

    /// <summary>Opens the shop on the tab that sells the item the player lacks.</summary>
    public void ShowShopBoardForSupply(int itemId)
    {
        var item = Client.Item[itemId];
        if (item is null) return;
        switch (item.Type)
        {
            case ItemType.Coin:
                if (Client.Config.SupportIAP) ProgressionScreens.Current.ShowShop(IAPType.Coin);
                break;
            case ItemType.Diamond:
                if (Client.Config.SupportIAP) ProgressionScreens.Current.ShowShop(IAPType.Diamond);
                break;
            case ItemType.Stamina:
                ProgressionScreens.Current.ShowShop(IAPType.Stamina);
                break;
        }
    }

    /// <summary>
    /// A payment went through but its goods could not be read yet: the player is told the payment arrived, and the
    /// results are asked for again a few times (the next start asks as well).
    /// </summary>
    public void OnPaymentPending()
    {
        ShowPaymentReceived();
        if (_retry is { IsRunning: true }) return;
        _retry = StartRoutine(RetryResults());
    }

    private IEnumerator RetryResults()
    {
        for (int i = 0; i < ResultRetryCount; i++)
        {
            yield return new WaitRealSeconds(ResultRetryDelay);
            JArray? results = null;
            bool answered = false;
            QueryResults(r => { results = r; answered = true; });
            while (!answered) yield return null;
            if (results is { Count: > 0 })
            {
                UpdateProducts(null);
                UpdateResults(results);
                yield break;
            }
        }
    }

    /// <summary>Tells the player a payment arrived whose goods follow later.</summary>
    internal static void ShowPaymentReceived() =>
        ProgressionScreens.Current.Dialog(null, LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_4"), LocalizedUtil.ToLocalized("CommonDialog_BG_BtnConfirm_Text"), null, null, null);

    private static void ShowFailed() =>
        ProgressionScreens.Current.Dialog(null, LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_2"), LocalizedUtil.ToLocalized("CommonDialog_BG_BtnConfirm_Text"), null, null, null);

    internal static void PlaySound(SfxType type) => SfxManager.Ins?.PlayOneShot(type);
}
