namespace GameClient;

/// <summary>What the host application knows of an order the game created: whether its payment went through.</summary>
public interface IPaymentHost
{
    bool IsPaid(string orderId);
}

/// <summary>The desktop host's answer: its receipts file.</summary>
public sealed class DesktopPaymentHost : IPaymentHost
{
    public bool IsPaid(string orderId) => Host.DesktopPayment.IsPaid(orderId);
}
