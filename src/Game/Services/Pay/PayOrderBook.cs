using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The orders the desktop order services created, kept in a file of the user's data folder so that an order paid
/// before the game closed is still delivered at the next start. Each entry: "source" ("centre" or "web"), "id" (the
/// product or pack), "kind", "payload", "count" and "done" (delivered or consumed).
/// </summary>
public sealed class PayOrderBook
{
    public const string FileName = "pay-orders.json";

    /// <summary>A book larger than this is refused unread: an order takes some 150 bytes, so this is 100,000 orders.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The host asked whether an order is paid; the desktop host's receipts unless a test sets another.</summary>
    public static IPaymentHost PaymentHost { get; set; } = new DesktopPaymentHost();

    private static string FilePath => Path.Combine(App.PersistentDataPath, FileName);

    public JObject Orders { get; }

    private PayOrderBook(JObject orders) => Orders = orders;

    /// <summary>The book on disk; an unreadable file is an error, never a fresh start that would lose paid orders.</summary>
    public static PayOrderBook Load()
    {
        if (!File.Exists(FilePath)) return new PayOrderBook(new JObject());
        if (new FileInfo(FilePath).Length > MaxFileBytes)
            throw new InvalidDataException("The order book \"" + FilePath + "\" is larger than " + MaxFileBytes / (1024 * 1024) + " MB.");
        var text = File.ReadAllText(FilePath);
        return new PayOrderBook(JObject.Parse(text)
                                ?? throw new InvalidDataException("The order book \"" + FilePath + "\" does not hold a JSON object."));
    }

    public void Save() => DurableFile.WriteAllText(FilePath, Orders.ToString());

    public void Add(string orderId, JObject entry) => Orders.Add(orderId, entry);

    /// <summary>The entries of one source that are neither done nor unpaid, in creation order.</summary>
    public IEnumerable<(string orderId, JObject entry)> Paid(string source)
    {
        foreach (var orderId in Orders.Keys.ToList())
        {
            var entry = Orders[orderId].OptObject();
            if (entry["source"].OptString() != source || entry["done"].OptBool()) continue;
            if (IsPaid(orderId)) yield return (orderId, entry);
        }
    }

    public static bool IsPaid(string orderId) => PaymentHost.IsPaid(orderId);
}
