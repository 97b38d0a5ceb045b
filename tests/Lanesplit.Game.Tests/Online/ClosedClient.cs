using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Online;

/// <summary>
/// Closes a test's real web client and waits until every request it started has posted its outcome, so the
/// reset after the test clears them all: a late "closed" arriving on a busy machine would otherwise run in the
/// next test's frames, on its main thread.
/// </summary>
public static class ClosedClient
{
    public static void Close(HttpClientHttp client)
    {
        client.Dispose();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (client.runningRequests > 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(0, client.runningRequests);
    }
}
