/*
 * Tests which orders a stored pay book hands out and how loading treats a file it can't accept.
 * Each test works in its own EngineHarness, whose data folder holds the book file, so what one
 * book saves the next Load reads back from disk. The payment host is static on PayOrderBook, so
 * the first test swaps it and has to put the old one back in its finally block.
 */
using Engine.Testing;
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Services;

public class PayOrderBookTests
{
    private sealed class PaidOrders(params string[] ids) : IPaymentHost
    {
        public bool IsPaid(string orderId) => ids.Contains(orderId);
    }

    [Fact]
    public void The_book_hands_out_the_open_orders_of_a_source_that_the_host_says_are_paid()
    {
        using var h = new EngineHarness();
        var host = PayOrderBook.PaymentHost;
        PayOrderBook.PaymentHost = new PaidOrders("A", "B", "D");
        try
        {
            var book = PayOrderBook.Load();
            book.Add("A", new JObject { { "source", "centre" } });
            // B is paid but done, C is open but not paid, and D belongs to another source, which
            // leaves A alone for centre.
            book.Add("B", new JObject { { "source", "centre" }, { "done", true } });
            book.Add("C", new JObject { { "source", "centre" } });
            book.Add("D", new JObject { { "source", "web" } });
            book.Save();
            Assert.Equal(["A"], PayOrderBook.Load().Paid("centre").Select(p => p.orderId));
            Assert.Equal(["D"], PayOrderBook.Load().Paid("web").Select(p => p.orderId));
        }
        finally { PayOrderBook.PaymentHost = host; }
    }

    /// <summary>
    /// The third text holds MaxFileBytes letters plus the JSON around them, so it is just over the
    /// limit.
    /// </summary>
    public static TheoryData<string, string> DamagedBooks => new()
    {
        { "{\"A\":{\"source\":\"centre\"", "" },
        { "[1,2]", "" },
        { "{\"A\":\"" + new string('x', (int)PayOrderBook.MaxFileBytes) + "\"}", "larger than 16 MB" },
    };

    [Theory]
    [MemberData(nameof(DamagedBooks))]
    public void A_damaged_or_oversized_book_is_an_error_and_stays_as_it_was(string text, string why)
    {
        using var h = new EngineHarness();
        var path = Path.Combine(h.DataDir, PayOrderBook.FileName);
        File.WriteAllText(path, text);

        var e = Assert.ThrowsAny<Exception>(() => PayOrderBook.Load());

        Assert.True(e is InvalidDataException or JsonException, e.GetType().Name);
        Assert.Contains(why, e.Message);
        Assert.Equal(text, File.ReadAllText(path));
    }
}
