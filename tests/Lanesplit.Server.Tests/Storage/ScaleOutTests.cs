using System.Net;

namespace Lanesplit.Server.Tests.Storage;

public sealed class ScaleOutTests
{
    [Fact]
    public async Task Two_servers_on_one_postgresql_share_riders_and_races()
    {
        string database = await TestPostgres.NewDatabaseAsync();
        await using var east = await TestServer.StartAsync(database: database);
        await using var west = await TestServer.StartAsync(database: database);
        Assert.NotEqual(east.server.address.Port, west.server.address.Port);
        await RaceFixture.AddGhostAsync(east, 1, 21);

        // Ada's identity comes from the east server; the west one checks her pass and matches her.
        var ada = await Rider.JoinAsync(east.http, "Ada");
        var adaWest = new Rider(west.http, ada.id, ada.pass);
        var game = (await adaWest.FindGameAsync(1))!;
        var (positions, events) = RaceFixture.Streams(1000f);
        Assert.Equal(HttpStatusCode.OK, (await adaWest.SaveAsync(game, positions, events)).StatusCode);

        // A race saved through the west server is matched through the east one.
        var bea = await Rider.JoinAsync(east.http, "Bea");
        var match = (await bea.FindGameAsync(1))!;
        Assert.Equal("Ada", match.Opponent.Name);
        Assert.Equal(positions, match.MultiplayerData!.OpponentPositions);
        Assert.NotEqual(game.GameID, match.GameID);
    }
}
