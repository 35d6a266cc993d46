using System.Collections;
using System.Globalization;
using Engine;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The gift packs: free and paid bundles offered in the shop, on the garage and rider screens and at show points.
/// At a show point the point's free pack is offered first, then its paid pack, and the caller is told how the offer
/// ended. Paid packs are ordered through the web service's module "Order" and paid through the host; their purchases
/// are counted per pay code, and paid orders not yet delivered are recovered.
/// </summary>
public class ModSpree : ClientModule
{
    /// <summary>Seconds between the tries to collect a gift pack that was paid but could not be collected.</summary>
    public const float OrderRetryDelay = 5f;

    public const int OrderRetryCount = 5;

    public SpreeShowPointData? CurrentShowPointData;
    public Dictionary<int, SpreeData> SpreeDatas = new();
    public Dictionary<ShowPoint, SpreeShowPointData> SpreeShowDatas = new();
    private SpreeData? firstSpree;
    private bool isShowing;
    private Action<SpreeShowState>? _showPointCallback;
    private Routine? _retry;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);

    private static SpreeInfo Info => Client.User.UserInfo.Spree;

    public bool IsShowing => isShowing;

    public override void InitData(DbAccess db)
    {
        db.ReadByKey("Spree", SpreeDatas, r => r.Get<int>("ID"), r => new SpreeData(r));
        foreach (var pack in SpreeDatas.Values)
            if (pack.Type == SpreeType.First) firstSpree = pack;
        db.ReadByKey("SpreeShow", SpreeShowDatas, r => r.Get<ShowPoint>("ShowPoint"), r => new SpreeShowPointData(r));
    }

    public override void InitInfo(string text)
    {
        Client.User.UserInfo.Spree = string.IsNullOrEmpty(text) ? new SpreeInfo() : SpreeInfo.Read(text);
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson((user ?? Client.User.UserInfo).Spree);

    public override void ResetData()
    {
        SpreeDatas = new Dictionary<int, SpreeData>();
        SpreeShowDatas = new Dictionary<ShowPoint, SpreeShowPointData>();
    }

    /// <summary>The first-purchase threshold: the server's when it gave one, else the Misc value.</summary>
    public int FirstCost => Client.Config.FirstCost >= 1 ? Client.Config.FirstCost : Client.System.GetMiscValue<int>("Spree.FirstCost");

    public SpreeData? GetFirstSpreeData() => firstSpree;

    public SpreeData? GetSpreeDataByID(int id)
    {
        if (SpreeDatas.TryGetValue(id, out var pack)) return pack;
        EngineLog.Error("[Spree] No SpreeData For ID : " + id);
        return null;
    }

    public SpreeShowPointData? GetSpreeShowPointData(ShowPoint point)
    {
        if (SpreeShowDatas.TryGetValue(point, out var data)) return data;
        EngineLog.Error("[Spree] No SpreeShowPointData For Point : " + point);
        return null;
    }

    public SpreeData? GetSpreeDataByShowType(ShowType type) => SpreeDatas.Values.FirstOrDefault(p => p.ShowType == type);

    /// <summary>A pack may be offered while it may be bought again or was never bought.</summary>
    public bool ShouldShow(SpreeData pack) =>
        pack.IsBuyMore || !Info.AlreadyPay.TryGetValue(pack.PayCode, out var count) || count < 1;

    /// <summary>The show point's own condition on a paid pack.</summary>
    public bool ShouldShow(ShowPoint point, SpreeData pack) => point switch
    {
        ShowPoint.GuideOver or ShowPoint.GameBuyChange or ShowPoint.GameBuyProp => !pack.HasBikeOrHero,
        ShowPoint.BuyBike => pack.AwardList.Any(a => a.Data is { Type: ItemType.Bike } bike && !Client.Bike.IsAlreadyHave(bike.ID)),
        _ => true,
    };

    /// <summary>The paid packs the shop lists: still offered and within the host's "MaxPrice" (0: no limit), by Sort.</summary>
    public List<SpreeData> GetSpreeDatasForShop()
    {
        var maxPrice = ModIAP.MaxPrice;
        return SpreeDatas.Values
            .Where(p => p.Type == SpreeType.RMB && ShouldShow(p) && (maxPrice == 0 || p.Price <= maxPrice))
            .OrderBy(p => p.Sort)
            .ToList();
    }

    /// <summary>The server's pack list replaces the table's; an empty list changes nothing.</summary>
    public void UpdateSpreeDatas(JArray? list)
    {
        if (list is null || list.Count == 0) return;
        var packs = new Dictionary<int, SpreeData>();
        SpreeData? first = null;
        foreach (var element in list)
        {
            var pack = new SpreeData(element.GetObject() ?? throw new FormatException("The server's pack list holds " + element + ", which is not an object."));
            if (!packs.TryAdd(pack.ID, pack)) continue;
            if (pack.Type == SpreeType.First) first = pack;
        }
        SpreeDatas = packs;
        if (first is not null) firstSpree = first;
    }

    /// <summary>The server's show points replace the table's: element i is the pair [free id, paid id] of point i.</summary>
    public void UpdateSpreeShowDatas(JArray? list)
    {
        if (list is null || list.Count == 0) return;
        var points = new Dictionary<ShowPoint, SpreeShowPointData>();
        for (int i = 0; i < list.Count; i++)
        {
            var pair = list[i].GetArray() ?? throw new FormatException("The server's show point " + i + " is " + list[i] + ", not a pair.");
            points[(ShowPoint)i] = new SpreeShowPointData(i, pair);
        }
        SpreeShowDatas = points;
    }

    /// <summary>
    /// Handles a show point and answers <paramref name="onDone"/> exactly once. A point refused at once (tutorial not
    /// done, another point still being handled) is answered without touching the waiting caller of the point in hand.
    /// </summary>
    public void OnArriveShowPoint(ShowPoint point, Action<SpreeShowState>? onDone)
    {
        Client.Log("[Spree] 到达礼包弹出点: " + point);
        if (point != ShowPoint.GuideOver && !Client.Guide.IsMainGuideFinished)
        {
            Client.Log("[Spree] 强制教程没做完，不弹礼包");
            onDone?.Invoke(SpreeShowState.NoReady);
            return;
        }
        if (isShowing)
        {
            Client.Log("[Spree] 上一个礼包弹出点还未处理完: " + CurrentShowPointData?.ShowPoint);
            onDone?.Invoke(SpreeShowState.NoReady);
            return;
        }
        if (!Client.Config.ShowSpree)
        {
            onDone?.Invoke(SpreeShowState.NoRMB);
            return;
        }
        if (point == ShowPoint.BuyProp && !Client.Guide.IsPropGuideFinished)
        {
            Client.Log("[Spree] 道具教程没做完，不弹礼包");
            onDone?.Invoke(SpreeShowState.NoReady);
            return;
        }
        var data = GetSpreeShowPointData(point);
        if (data is null)
        {
            Client.LogError("[Spree] 无该弹出点数据: " + point);
            onDone?.Invoke(SpreeShowState.NoRMB);
            return;
        }
        CurrentShowPointData = data;
        _showPointCallback = onDone;
        ShowFree();
    }

    private static bool SkipsFree(ShowPoint point) =>
        point is ShowPoint.BuyBikeFail or ShowPoint.BuyHeroFail or ShowPoint.BuyPropFail or ShowPoint.GameBuyChange or ShowPoint.GameBuyProp;

    private void ShowFree()
    {
        var data = CurrentShowPointData!;
        var pack = data.FreeSpreeID != 0 && !SkipsFree(data.ShowPoint) ? GetSpreeDataByID(data.FreeSpreeID) : null;
        if (pack is null)
        {
            Over(true, SpreeShowState.OverFree);
            return;
        }
        isShowing = true;
        ProgressionScreens.Current.ShowFreePack(pack);
    }

    private void ShowRMB()
    {
        var data = CurrentShowPointData!;
        var pack = data.RMBSpreeID != 0 ? GetSpreeDataByID(data.RMBSpreeID) : null;
        if (pack is null || !ShouldShow(pack) || !ShouldShow(data.ShowPoint, pack))
        {
            Over(false, SpreeShowState.NoRMB);
            return;
        }
        isShowing = true;
        ProgressionScreens.Current.ShowPaidPack(pack);
    }

    /// <summary>Called by the pack dialogs of a show point when they close.</summary>
    public void OnSpreeShowOver(bool showRMB, SpreeShowState state)
    {
        // A dialog opened outside a show point has no point to go on with.
        if (!isShowing || CurrentShowPointData is null) return;
        Over(showRMB, state);
    }

    private void Over(bool showRMB, SpreeShowState state)
    {
        if (showRMB)
        {
            ShowRMB();
            return;
        }
        Client.Log("[Spree] 礼包弹出点处理完毕: " + CurrentShowPointData?.ShowPoint);
        isShowing = false;
        PointCallback(state);
    }

    private void PointCallback(SpreeShowState state)
    {
        var callback = _showPointCallback;
        _showPointCallback = null;
        callback?.Invoke(state);
    }

    /// <summary>
    /// Buys a paid pack: an order from the web service's module "Order", the host's payment, then the pack is
    /// collected from the paid orders and delivered. <paramref name="onDone"/> gets true once paid, false when the
    /// order or the payment failed or was refused.
    /// </summary>
    public void BuySpree(SpreeData? pack, Action<bool>? onDone)
    {
        if (pack is null || pack.Type != SpreeType.RMB)
        {
            onDone?.Invoke(false);
            return;
        }
        ProgressionScreens.Current.ShowWaiting(LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY"));
        ModIAP.PlaySound(SfxType.SFX_Buy);
        new PayOrderInfo(pack).RequestOrder((ok, req) =>
        {
            if (!ok || req is null)
            {
                ProgressionScreens.Current.HideWaiting();
                onDone?.Invoke(false);
                return;
            }
            Client.Native.Order(HostOrder(req), answer =>
            {
                if (answer is null)
                {
                    ProgressionScreens.Current.HideWaiting();
                    onDone?.Invoke(false);
                    return;
                }
                CollectPaid(consumed =>
                {
                    ProgressionScreens.Current.HideWaiting();
                    if (consumed is null || !consumed.Contains(req.CpOrderID)) OnPaymentPending(req.CpOrderID);
                    onDone?.Invoke(true);
                });
            });
        });
    }

    private static JObject HostOrder(PayOrderReq req) => new()
    {
        { "id", req.Data.ID },
        { "name", req.Data.Name },
        { "storeID", "" },
        { "uid", Client.Login.UserID },
        { "usPrice", 0f },
        { "cnPrice", req.Price },
        { "orderId", req.CpOrderID },
        { "count", req.Count },
        { "desc", req.Data.Desc },
        { "type", (int)IAPProductType.Consumable },
        { "ext", req.Ext },
    };

    /// <summary>Delivers a paid pack; an absent pack does nothing.</summary>
    public void BuySuccess(SpreeData? pack)
    {
        if (pack is null) return;
        Client.Item.GetRewards(pack.AwardList, true);
        Client.EventMgr.SendEvent(EventEnum.System_OrderPaied, pack.PayCode.ToString(CultureInfo.InvariantCulture), pack.PriceValue, 0.0);
        OnRealMoneyPaid(pack.Price);
        var paid = Info.AlreadyPay;
        paid[pack.PayCode] = paid.TryGetValue(pack.PayCode, out var count) ? count + 1 : 1;
        SaveData();
    }

    /// <summary>A delivered real-money purchase of at least <see cref="FirstCost"/> makes the first-purchase gift claimable.</summary>
    public void OnRealMoneyPaid(decimal price)
    {
        if (!Info.CanGetFirstSpree && price >= FirstCost) Info.CanGetFirstSpree = true;
    }

    /// <summary>Recovers paid, undelivered gift-pack orders; errors are shown, as a retry dialog, only with <paramref name="showError"/>.</summary>
    public void QueryOrder(bool showError, Action<bool>? consumOrdersCallback)
    {
        ProgressionScreens.Current.ShowWaiting(LocalizedUtil.ToLocalized("GAMEUI_GAMEUIINTERFACE_LOADSCENE"));
        QueryPaid(pairs =>
        {
            ProgressionScreens.Current.HideWaiting();
            bool hasSpree = false;
            if (pairs.failed) ReportError(showError, consumOrdersCallback, pairs.reason);
            else if (pairs.list.Count == 0) ReportError(showError, consumOrdersCallback, LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_QUERYORDER_2"));
            else
            {
                hasSpree = true;
                EngineLog.Info("[Kyt] 有未完成的订单");
                ProgressionScreens.Current.ShowWaiting(LocalizedUtil.ToLocalized("GAMECLIENT_MODGAME"));
                Consume(pairs.list, _ =>
                {
                    ProgressionScreens.Current.HideWaiting();
                    EngineLog.Info("[Kyt] 向服务器消费订单号");
                    if (showError) consumOrdersCallback?.Invoke(true);
                });
            }
            if (!showError) consumOrdersCallback?.Invoke(hasSpree);
        });
    }

    private void ReportError(bool showError, Action<bool>? callback, string reason)
    {
        if (!showError) return;
        ProgressionScreens.Current.Dialog(null, LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_QUERYORDER"),
            LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_QUERYORDER_1"), LocalizedUtil.ToLocalized("CommonDialog_BG_BtnCancel_Text"),
            () => QueryOrder(showError, callback), null);
        EngineLog.Info("[Kyt] 向服务器查询订单号 失败 " + reason);
    }

    /// <summary>The paid gift-pack orders not yet consumed: pairs [order id, pack id], or a failure with its reason.</summary>
    private static void QueryPaid(Action<(bool failed, string reason, List<(string orderId, int packId)> list)> done)
    {
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Order",
            A = "QueryOrder",
            P = new JArray { 2 },
            Callback = item =>
            {
                var list = new List<(string, int)>();
                if (!item.Success)
                {
                    done((true, "", list));
                    return;
                }
                var reply = JObject.OptParse(item.content);
                int code = reply["code"].OptInt(-1);
                if (code != 0)
                {
                    done((true, LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_QUERYORDER_3") + code, list));
                    return;
                }
                foreach (var pair in reply["result"].OptArray())
                {
                    var p = pair.OptArray();
                    if (p.Count < 2) continue;
                    list.Add((TextOf(p[0]), p[1].OptInt(int.MinValue)));
                }
                done((false, "", list));
            },
        });
    }

    private static string TextOf(JToken t) => t is JString s ? s.value ?? "" : t.ToString();

    /// <summary>
    /// Consumes the orders whose pack the game knows and delivers those packs; an order of an unknown pack is logged
    /// and left with the web service. <paramref name="done"/> gets the ids consumed (none when the call failed).
    /// </summary>
    private void Consume(List<(string orderId, int packId)> pairs, Action<HashSet<string>> done)
    {
        var known = new List<(string orderId, SpreeData pack)>();
        foreach (var (orderId, packId) in pairs)
        {
            var pack = SpreeDatas.GetValueOrDefault(packId);
            if (pack is null) EngineLog.Error("[Spree] The paid order " + orderId + " names the pack " + packId + ", which the game does not know; it is kept undelivered.");
            else known.Add((orderId, pack));
        }
        if (known.Count == 0)
        {
            done(new HashSet<string>());
            return;
        }
        var ids = new JArray();
        foreach (var (orderId, _) in known) ids.Add(orderId);
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Order",
            A = "ConsumOrder",
            P = new JArray { ids },
            Callback = item =>
            {
                var consumed = new HashSet<string>(StringComparer.Ordinal);
                if (item.Success && JObject.OptParse(item.content)["code"].OptInt(-1) == 0)
                {
                    foreach (var (orderId, pack) in known)
                    {
                        BuySuccess(pack);
                        consumed.Add(orderId);
                    }
                }
                done(consumed);
            },
        });
    }

    /// <summary>Collects and delivers the paid orders; <paramref name="done"/> gets the order ids consumed, null when the query failed.</summary>
    private void CollectPaid(Action<HashSet<string>?> done)
    {
        QueryPaid(result =>
        {
            if (result.failed) done(null);
            else Consume(result.list, consumed => done(consumed));
        });
    }

    /// <summary>Paid, but not collected yet: the player is told the payment arrived, and the orders are asked for again.</summary>
    private void OnPaymentPending(string orderId)
    {
        ModIAP.ShowPaymentReceived();
        _pending.Add(orderId);
        if (_retry is { IsRunning: true }) return;
        _retry = StartRoutine(RetryCollect());
    }

    private IEnumerator RetryCollect()
    {
        for (int i = 0; i < OrderRetryCount && _pending.Count > 0; i++)
        {
            yield return new WaitRealSeconds(OrderRetryDelay);
            bool answered = false;
            CollectPaid(consumed =>
            {
                if (consumed is not null) _pending.ExceptWith(consumed);
                answered = true;
            });
            while (!answered) yield return null;
        }
    }
}
