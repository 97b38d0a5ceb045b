using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Store;

/// <summary>A billing service that reports every purchase as bought, under one order number, as often as told.</summary>
public sealed class RepeatingBilling : IBilling
{
    public int reports = 2;
    public string orderId = "order-1";
    public readonly List<string> bought = new();

    public bool isAvailable => true;

    public void Purchase(string productId, string displayName, string price, Action<BillingOutcome, string> done)
    {
        bought.Add(productId);
        for (int i = 0; i < reports; i++) MainThread.Post(() => done(BillingOutcome.Purchased, orderId));
    }
}

/// <summary>Keeps every address the game asks to open, web address or not.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public readonly List<string> asked = new();

    public bool Open(string url)
    {
        asked.Add(url);
        return true;
    }
}
