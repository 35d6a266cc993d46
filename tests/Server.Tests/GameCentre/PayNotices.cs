using ClientEngine;

namespace Server.Tests;

/// <summary>Payment notices as the payment side signs them, with the key the test servers are given.</summary>
internal static class PayNotices
{
    public const string Key = "pay-notice-key-of-the-server-tests";

    /// <summary>The form of a notice for the order; by default the first product's dollar price, signed with <see cref="Key"/>.</summary>
    public static KeyValuePair<string, string>[] Form(string orderId, int productId = 1101, int count = 1, long? amount = null,
        string key = Key, string currency = "USD")
    {
        long cents = amount ?? HostProofs.Cents(0.99, count);
        return
        [
            new("orderId", orderId), new("productId", productId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("count", count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("amount", cents.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("currency", currency),
            new("sign", HostProofs.SignNotice(key, orderId, productId, count, cents, currency)),
        ];
    }
}
