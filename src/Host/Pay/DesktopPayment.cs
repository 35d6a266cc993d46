using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;

namespace Host;

/// <summary>
/// The desktop host's payment ("order"): every order is put to the player first, and only a confirmed order is
/// paid. A paid order is written to the receipts file of the user's data folder before the game hears of it, so
/// the order services can find it again after a restart.
/// </summary>
public static class DesktopPayment
{
    public const string ReceiptsFile = "pay-receipts.json";

    /// <summary>Receipts larger than this are refused unread: a receipt takes some 60 bytes, so this is 250,000 of them.</summary>
    public const long MaxReceiptsBytes = 16L * 1024 * 1024;

    /// <summary>Asks the player; the pay sheet by default. Tests put an answer of their own here.</summary>
    public static Action<PayRequest, Action<bool>> Confirm = (request, answer) => PaySheet.Ask(request, answer);

    /// <summary>
    /// Pays an order given as JSON text ({"orderId", "name", "usPrice", "cnPrice", "count", ...}). The answer is the
    /// receipt as JSON text when the player pays, null when the player cancels or the order is unreadable.
    /// </summary>
    public static void Order(string orderJson, Action<string?> answer) => Order(orderJson, Confirm, answer);

    /// <summary>Pays an order, asking <paramref name="confirm"/> in place of the pay sheet.</summary>
    public static void Order(string orderJson, Action<PayRequest, Action<bool>> confirm, Action<string?> answer)
    {
        ArgumentNullException.ThrowIfNull(confirm);
        ArgumentNullException.ThrowIfNull(answer);
        if (Read(orderJson) is not { } request)
        {
            EngineLog.Error("[Pay] The order could not be read; nothing is paid.");
            answer(null);
            return;
        }
        if (GameEngine.Current is { Paths.Saving: false })
        {
            // Its receipt would go with the throwaway data folder.
            EngineLog.Error("[Pay] Order " + request.OrderId + " is not paid: the data folder cannot be written, so the order could not be kept.");
            answer(null);
            return;
        }
        bool answered = false;
        confirm(request, pay =>
        {
            // The sheet answers once; a second answer would pay twice.
            if (answered) return;
            answered = true;
            if (!pay)
            {
                EngineLog.Info("[Pay] Order " + request.OrderId + " cancelled.");
                answer(null);
                return;
            }
            var paidAt = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
            try { AddReceipt(request.OrderId, paidAt); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // A payment that cannot be recorded is not taken.
                EngineLog.Error("[Pay] Order " + request.OrderId + " could not be recorded, so it is not paid: " + e.Message);
                answer(null);
                return;
            }
            EngineLog.Info("[Pay] Order " + request.OrderId + " paid.");
            answer(new JsonObject { ["orderId"] = request.OrderId, ["status"] = "paid", ["paidAt"] = paidAt }.ToJsonString());
        });
    }

    /// <summary>Whether the order of that id was paid on this machine.</summary>
    public static bool IsPaid(string orderId) => LoadReceipts().ContainsKey(orderId);

    private static PayRequest? Read(string orderJson)
    {
        try
        {
            if (JsonNode.Parse(orderJson) is not JsonObject o) return null;
            var id = o["orderId"]?.ToString();
            if (string.IsNullOrEmpty(id)) return null;
            var name = o["name"]?.ToString() ?? "";
            var count = o["count"] is JsonValue c && c.TryGetValue(out int n) ? n : 1;
            return new PayRequest(id, name, PriceOf(o), count);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Yuan, as the game's shop and gift packs show it; dollars only for an order without a yuan price. The sheet's
    // font has the narrow yuan sign, not the shop's full-width one.
    private static string PriceOf(JsonObject o)
    {
        static double? Number(JsonNode? n) => n is JsonValue v && v.TryGetValue(out double d) ? d : null;
        var cn = Number(o["cnPrice"]);
        if (cn is > 0) return "\u00A5" + cn.Value.ToString(CultureInfo.InvariantCulture);
        var us = Number(o["usPrice"]);
        return us is null ? "" : "$" + us.Value.ToString(CultureInfo.InvariantCulture);
    }

    private static string Path => System.IO.Path.Combine(App.PersistentDataPath, ReceiptsFile);

    private static Dictionary<string, string> LoadReceipts()
    {
        if (!File.Exists(Path)) return new Dictionary<string, string>(StringComparer.Ordinal);
        if (new FileInfo(Path).Length > MaxReceiptsBytes)
            throw new InvalidDataException("The payment receipts \"" + Path + "\" are larger than " + MaxReceiptsBytes / (1024 * 1024) + " MB.");
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(Path), ReceiptsJson.Default.DictionaryStringString)
                   ?? new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            // Never start over silently: the file holds paid orders.
            throw new InvalidDataException("The payment receipts \"" + Path + "\" cannot be read: " + e.Message, e);
        }
    }

    private static void AddReceipt(string orderId, string paidAt)
    {
        var receipts = LoadReceipts();
        receipts[orderId] = paidAt;
        DurableFile.WriteAllText(Path, JsonSerializer.Serialize(receipts, ReceiptsJson.Default.DictionaryStringString));
    }
}

/// <summary>The receipts file's reader and writer, made at build time (the native build has no reflection-based JSON).</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ReceiptsJson : JsonSerializerContext;
