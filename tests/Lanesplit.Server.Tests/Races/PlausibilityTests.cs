/*
 * Saves good and bad races over HTTP against a fresh server per test, then checks both the verdict
 * in the races table and whom the next rider is matched with. In these tests status 0 is a race
 * that may be served, 1 a refused one with its reason, and 2 one kept without being served. A
 * ghost race is added to the room first, so a later rider has an opponent even when the saved race
 * is held back. Faulty builds the bad uploads and StoredVerdict reads the outcome.
 */
using System.Net;
using Dapper;
using Lanesplit.Game;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Tests.Races;

public sealed class PlausibilityTests
{
    const int room = 1;
    const float finish = 1000f;

    /// <summary>Each case changes an honest race into one no rider could have ridden.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "faster than the bike", "faster than the model" }, { "off the road", "off the road" }, { "samples too close", "apart" },
        { "backwards", "backwards" }, { "not a number", "not a number" }, { "events out of order", "time order" },
        { "unknown event", "unknown event" }, { "short of the finish", "finished at" }, { "no finish event", "without a finish" },
        { "unknown model", "unknown model" }, { "boosted top speed", "cannot reach" },
        { "torn positions", "torn position" }, { "torn events", "torn event" },
    };

    /// <summary>
    /// The first string of a pair selects the case in Faulty, the second must occur, in the same
    /// letter case, in the stored refusal. A new pair therefore needs a matching case there, or
    /// Faulty throws.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_race_no_rider_could_ride_is_kept_refused_and_never_served(string fault, string reasonSays)
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, room, 3);
        var cheat = await Rider.JoinAsync(test.http, "Cheat");
        var game = (await cheat.FindGameAsync(room))!;
        var (positions, events, car) = Faulty(fault);

        var answer = await cheat.SaveAsync(game, positions, events, car: car);
        // Torn streams answer 400 where the other faults answer 200, yet the race must still be
        // stored with status 1. The prefix of the case name decides which is expected.
        bool torn = fault.StartsWith("torn", StringComparison.Ordinal);
        Assert.Equal(torn ? HttpStatusCode.BadRequest : HttpStatusCode.OK, answer.StatusCode);
        var (status, reason) = await StoredVerdict(test, cheat.id);
        Assert.Equal(1, status);
        Assert.Contains(reasonSays, reason, StringComparison.Ordinal);
        var next = await Rider.JoinAsync(test.http, "Next");
        Assert.Equal("Ghost Rider", (await next.FindGameAsync(room))!.Opponent.Name);
    }

    [Fact]
    public async Task The_honest_race_of_the_fixture_is_served()
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, room, 3);
        var ada = await Rider.JoinAsync(test.http, "Ada");
        // Stays just inside what is refused elsewhere: 98 m/s against 130, and x at -6.9 against
        // 7.2. Tightening a limit past these values fails here.
        var (positions, events) = RaceFixture.Streams(finish, metresPerSecond: 98f, x: -6.9f);
        await ada.SaveAsync((await ada.FindGameAsync(room))!, positions, events);
        Assert.Equal((0L, ""), await StoredVerdict(test, ada.id));
    }

    /// <summary>
    /// The streams cover only 500 of the 1000 metres. With did_finish 0 that gives status 2, not
    /// the refusal that "short of the finish" gets for claiming a finish.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task A_race_left_early_or_saved_without_streams_is_kept_but_never_served(bool finished, bool withStreams)
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, room, 3);
        var ada = await Rider.JoinAsync(test.http, "Ada");
        var (positions, events) = RaceFixture.Streams(finish / 2);
        var answer = await ada.SaveAsync((await ada.FindGameAsync(room))!, withStreams ? positions : null, withStreams ? events : null, finished);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(2L, (await StoredVerdict(test, ada.id)).status);
        Assert.Equal("Ghost Rider", (await (await Rider.JoinAsync(test.http)).FindGameAsync(room))!.Opponent.Name);
    }

    /// <summary>
    /// Starts from an honest race and spoils one aspect, so that the expected reason is the one
    /// that applies. A null car makes SaveAsync send the fixture's own.
    /// </summary>
    static (byte[] positions, byte[] events, string? car) Faulty(string fault)
    {
        var (positions, events) = RaceFixture.Streams(finish);
        switch (fault)
        {
            // The starter scooter tops out near 189 with every step, 239 with nitro: about 124 m/s.
            case "faster than the bike": return (RaceFixture.Streams(finish, metresPerSecond: 130f).positions, events, null);
            case "off the road": return (RaceFixture.Streams(finish, x: 7.2f).positions, events, null);
            case "samples too close": return (RaceFixture.Streams(finish, step: 0.05f).positions, events, null);
            case "backwards": return (SetSample(positions, 30, 2, 10f), events, null);
            // NaN compares false with every number, so a plain "greater than the limit" test would
            // let it through.
            case "not a number": return (SetSample(positions, 10, 1, float.NaN), events, null);
            case "events out of order": return (positions, Swap(events, 0, 2), null);
            case "unknown event": events[11] = 9; return (positions, events, null);
            // Both streams come from the same 500 m race and agree with each other; only the
            // distance is wrong.
            case "short of the finish":
                var half = RaceFixture.Streams(finish / 2);
                return (half.positions, half.events, null);
            case "no finish event": return (positions, events[..33], null);
            // The swap is made in the JSON text, so it works only while the fixture's model name
            // appears there verbatim.
            case "unknown model": return (positions, events, RaceFixture.CarJson().Replace(RaceFixture.model, "rocket_9000", StringComparison.Ordinal));
            case "boosted top speed": return (positions, events, RaceFixture.CarJson(maxSpeed: 400f));
            // Seven bytes are less than one sample, whose five floats alone take 20, so the last
            // sample is left partial.
            case "torn positions": return (positions[..^7], events, null);
            case "torn events": return (positions, events[..^3], null);
            default: throw new ArgumentException(fault);
        }
    }

    /// <summary>Sets one float of one sample: 0 time, 1 x, 2 z, 3 pitch, 4 score.</summary>
    static byte[] SetSample(byte[] positions, int sample, int field, float value)
    {
        // Sample 30, field 2 lands at 30 * LENGTH + 8. The write changes the caller's array, and
        // the same array is returned.
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(positions.AsSpan(sample * CarPositionData.LENGTH + field * 4), value);
        return positions;
    }

    /// <summary>
    /// Reads from the untouched input and writes to the clone, so the second copy doesn't pick up
    /// bytes the first has replaced.
    /// </summary>
    static byte[] Swap(byte[] events, int a, int b)
    {
        var copy = (byte[])events.Clone();
        events.AsSpan(a * IngameData.LENGTH, IngameData.LENGTH).CopyTo(copy.AsSpan(b * IngameData.LENGTH));
        events.AsSpan(b * IngameData.LENGTH, IngameData.LENGTH).CopyTo(copy.AsSpan(a * IngameData.LENGTH));
        return copy;
    }

    /// <summary>
    /// Expects exactly one race for the rider: QuerySingleAsync throws on none or several. The
    /// columns fill the tuple by position, so their order in the SELECT matters.
    /// </summary>
    static async Task<(long status, string reason)> StoredVerdict(TestServer test, long userId)
    {
        await using var connection = await test.server.Service<Database>().OpenAsync();
        return await connection.QuerySingleAsync<(long, string)>("SELECT status, refusal FROM races WHERE user_id = @userId", new { userId });
    }
}
