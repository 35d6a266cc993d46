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
            book.Add("B", new JObject { { "source", "centre" }, { "done", true } });
            book.Add("C", new JObject { { "source", "centre" } });
            book.Add("D", new JObject { { "source", "web" } });
            book.Save();
            Assert.Equal(["A"], PayOrderBook.Load().Paid("centre").Select(p => p.orderId));
            Assert.Equal(["D"], PayOrderBook.Load().Paid("web").Select(p => p.orderId));
        }
        finally { PayOrderBook.PaymentHost = host; }
    }
}
