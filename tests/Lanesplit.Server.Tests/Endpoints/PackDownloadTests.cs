/*
 * Runs the game's own pack download against a server started in the same process. The static
 * platform and launch options are pointed at that server and at a temporary folder, the fetch is
 * driven by frames the test runs itself, and the file left on disk is compared with the bytes the
 * server sends. These settings are static, so they are reset before the download and again after
 * it.
 */
using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Menu;

namespace Lanesplit.Server.Tests.Endpoints;

/// <summary>The game's own engine state is class-wide, so this runs alone, after the tests run side by side.</summary>
[CollectionDefinition(nameof(GameSideCollection), DisableParallelization = true)]
public sealed class GameSideCollection;

[Collection(nameof(GameSideCollection))]
public sealed class PackDownloadTests
{
    [Fact]
    public async Task The_game_downloads_checks_and_keeps_a_pack_from_the_real_server_and_rides_it()
    {
        await using var test = await TestServer.StartAsync();
        string folder = Directory.CreateTempSubdirectory("lanesplit-game-").FullName;
        EngineLoop.Reset();
        Platform.Reset();
        using var http = new HttpClientHttp();
        Platform.http = http;
        Platform.dataFolder = folder;
        LaunchOptions.serverUrl = test.server.address.ToString();
        try
        {
            Assert.False(LevelBundleCache.Has("winter"));
            var download = LevelBundleCache.Fetch("winter");
            var waited = Stopwatch.StartNew();
            // The frames step the engine by hand and the delay leaves real time for the HTTP
            // answer. After 20 s the loop gives up, so a stuck download fails the assertion below
            // instead of hanging the run.
            while (!download.isDone && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                EngineLoop.RunFrames(1, 1f / 60f);
                await Task.Delay(5);
            }
            Assert.True(download.isSuccess, download.error);
            Assert.Equal(1f, download.progress);
            Assert.True(LevelBundleCache.Has("winter"));
            Assert.Equal(await test.http.GetByteArrayAsync("/bundle/scene/winter.lspack"), File.ReadAllBytes(PackCache.FilePath("winter")!));
            Assert.NotNull(Templates.Instantiate("Theme/winter"));
        }
        finally
        {
            // Static state outlives the test, so it is put back even when an assertion has thrown.
            LaunchOptions.serverUrl = null;
            EngineLoop.Reset();
            Platform.Reset();
            Directory.Delete(folder, true);
        }
    }
}
