/*
 * Starts a server on each kind of store and checks that it listens on the loopback address and
 * answers /health with status 200 and the plain text "ok".
 */
namespace Lanesplit.Server.Tests.Endpoints;

public sealed class HealthTests
{
    [Theory]
    [InlineData(StoreKind.sqlite)]
    [InlineData(StoreKind.postgres)]
    public async Task Health_answers_ok_on_both_stores(StoreKind store)
    {
        await using var test = await TestServer.StartAsync(store);
        Assert.Equal("127.0.0.1", test.server.address.Host);
        var answer = await test.http.GetAsync("/health");
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("ok", await answer.Content.ReadAsStringAsync());
    }
}
