using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;

namespace Lanesplit.Game.Tests.Online;

/// <summary>
/// A started application object whose server is a scripted stand-in: each sync request takes the
/// next queued answer (or a 404), a frame later. The start-up's own full sync is already answered.
/// </summary>
public abstract class SyncTestBase : ProfileTestBase
{
    protected const string server = "http://sync.test";
    protected const string syncUrl = server + "/cmd/sync";

    protected readonly FakeHttp http = new();
    protected ApplicationController app = null!;

    protected SyncTestBase()
    {
        Platform.http = http;
        Platform.device = device;
        LaunchOptions.serverUrl = server;
        // Nobody signs in at start, so the start-up sends only its full sync.
        profile.rejectedSignIn = true;
    }

    protected SyncedData synced => app.syncedData;

    protected override void Cleanup() => LaunchOptions.serverUrl = null;

    /// <summary>Creates the application object and lets its start-up sync finish.</summary>
    protected void Start(string? firstAnswer = null)
    {
        if (firstAnswer != null) http.Queue(syncUrl, 200, firstAnswer);
        app = ApplicationController.Ensure();
        RunUntilIdle();
    }

    /// <summary>Frames until no sync is out or waiting (syncs wait in half-second steps).</summary>
    protected void RunUntilIdle() => EngineLoop.RunSeconds(1.5f);

    protected void AnswerNextSync(string json) => http.Queue(syncUrl, 200, json);

    /// <summary>Counts each class-wide event of the settings, in the order they were raised.</summary>
    protected List<string> RecordEvents()
    {
        var raised = new List<string>();
        SyncedData.skusChanged += () => raised.Add("skus");
        SyncedData.offersChanged += () => raised.Add("offers");
        SyncedData.exitAppsChanged += () => raised.Add("exitApps");
        SyncedData.campaignsChanged += () => raised.Add("campaigns");
        SyncedData.videoSettingsChanged += () => raised.Add("videos");
        SyncedData.userIDChanged += () => raised.Add("userID");
        return raised;
    }
}
