/*
 * Checks that a billboard stays hidden until a settings sync names an app, and then shows that
 * app's name. The picture's answer is registered before the sync, because the fake client gives a
 * 404 for addresses it does not know.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

public class BillboardSyncTests : SyncTestBase
{
    [Fact]
    public void The_billboard_advertises_the_first_synced_app_once_it_arrives()
    {
        Start();
        http.answers["https://apps.example.org/banner.png"] = (200, TestPng.Rgba(64, 32, (x, y) => (10, 200, 90, 255)));
        var board = new GameObject("board");
        var caption = new GameObject("caption").AddComponent<TextMesh>();
        var billboard = new GameObject("billboard").AddComponent(new BillboardController { billboard = board, textMesh = caption });
        EngineLoop.RunFrames(2);
        // Checked before any app is synced, so the later change can be put down to the sync.
        Assert.False(board.activeSelf);

        AnswerNextSync("""{"settings":{"exitApps":[{"name":"Harbour Pilot","image":"https://apps.example.org/banner.png","url":"https://apps.example.org/harbour"}]}}""");
        synced.SyncWithWeb(SyncType.SETTINGS);
        // Has to cover two steps, the sync itself and the download of the picture it names.
        RunUntilIdle();

        Assert.True(board.activeSelf);
        Assert.True(billboard.boxCollider);
        Assert.Equal("Harbour Pilot", caption.text);
    }
}
