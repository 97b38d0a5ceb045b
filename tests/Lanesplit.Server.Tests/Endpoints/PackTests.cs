/*
 * Checks the server's pack endpoint from three sides: what it sends for each streamed environment,
 * what it answers to other names, and what it does at start with the packs folder in its data
 * directory. Each test starts its own server. The expected bytes come from the same pack code the
 * server project and the game use, so a served pack must both match its hash and open on the
 * game's side.
 */
using System.Net;
using System.Net.Http.Headers;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Server.Packs;

namespace Lanesplit.Server.Tests.Endpoints;

public sealed class PackTests
{
    [Fact]
    public async Task A_pack_is_served_with_its_etag_opens_in_the_game_and_is_not_sent_again_when_the_game_has_it()
    {
        await using var test = await TestServer.StartAsync();
        foreach (var id in PackSources.streamed)
        {
            var answer = await test.http.GetAsync($"/bundle/scene/{id}.lspack");
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal("application/zip", answer.Content.Headers.ContentType?.MediaType);
            var bytes = await answer.Content.ReadAsByteArrayAsync();
            var etag = answer.Headers.ETag;
            Assert.NotNull(etag);
            // An entity tag is written in double quotes, so the hash of the body is wrapped in
            // them before comparing. Tying the tag to the bytes means a changed pack cannot keep
            // its old tag.
            Assert.Equal("\"" + EnvironmentPack.Hash(bytes) + "\"", etag.Tag);
            var data = EnvironmentPack.Open(bytes, id, PackCache.version, out string error);
            Assert.True(data != null, error);
            Assert.Equal(5, data.pieces.Length);

            using var again = new HttpRequestMessage(HttpMethod.Get, $"/bundle/scene/{id}.lspack");
            again.Headers.IfNoneMatch.Add(etag);
            var unchanged = await test.http.SendAsync(again);
            Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
            Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());

            using var stale = new HttpRequestMessage(HttpMethod.Get, $"/bundle/scene/{id}.lspack");
            // A tag that does not match must bring the whole pack again, which shows that the 304
            // above came from comparing tags and not from the header merely being there.
            stale.Headers.IfNoneMatch.Add(new EntityTagHeaderValue("\"0000\""));
            Assert.Equal(HttpStatusCode.OK, (await test.http.SendAsync(stale)).StatusCode);
        }
    }

    /// <summary>
    /// %2F and %5C are an encoded slash and backslash, so these names try to step out of the
    /// folder. "City" shows that case counts, and "village" that being a room's level does not make
    /// a pack available. Only the encoded zero character gives 400.
    /// </summary>
    [Theory]
    [InlineData("/bundle/scene/moon.lspack", 404)]
    [InlineData("/bundle/scene/village.lspack", 404)]
    [InlineData("/bundle/scene/city", 404)]
    [InlineData("/bundle/scene/city.zip", 404)]
    [InlineData("/bundle/scene/City.lspack", 404)]
    [InlineData("/bundle/scene/..%2Fserver-settings.json", 404)]
    [InlineData("/bundle/scene/..%2F..%2Fpacks%2Fcity.lspack", 404)]
    [InlineData("/bundle/scene/%2Fetc%2Fpasswd.lspack", 404)]
    [InlineData("/bundle/scene/city%00.lspack", 400)]
    [InlineData("/bundle/scene/packs%5Ccity.lspack", 404)]
    [InlineData("/bundle/scene/.lspack", 404)]
    public async Task Any_other_name_is_not_found_and_a_name_no_path_may_hold_is_refused_before_routing(string path, int status)
    {
        await using var test = await TestServer.StartAsync();
        var answer = await test.http.GetAsync(path);
        Assert.Equal(status, (int)answer.StatusCode);
    }

    [Fact]
    public async Task At_start_a_missing_pack_is_built_and_a_damaged_one_rebuilt()
    {
        string dataDir = Directory.CreateTempSubdirectory("lanesplit-server-test-").FullName;
        string packs = Path.Combine(dataDir, "packs");
        Directory.CreateDirectory(packs);
        // Three bytes cannot be a pack, so city is the damaged one, while the other streamed
        // environments have no file and are the missing ones. This has to be written before the
        // server starts, because the packs are put right at start.
        File.WriteAllBytes(Path.Combine(packs, "city" + EnvironmentPack.extension), new byte[] { 1, 2, 3 });
        await using var test = await TestServer.StartAsync(dataDir: dataDir);
        foreach (var id in PackSources.streamed)
        {
            var served = await test.http.GetByteArrayAsync($"/bundle/scene/{id}.lspack");
            // Comparing with a fresh build only works while BuildPack gives the same bytes every
            // time for one id; a build time stored in the pack would break this.
            Assert.Equal(PackSources.BuildPack(id), served);
            Assert.Equal(served, File.ReadAllBytes(Path.Combine(packs, id + EnvironmentPack.extension)));
        }
    }
}
