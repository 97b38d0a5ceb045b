using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

/// <summary>A profile written by one run of the game, on the real profile file, is read back by the next.</summary>
public sealed class ProfilePersistenceTests : ProfileTestBase
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanesplit-profile-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_next_run_reads_back_what_this_run_wrote()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "profile.db");
        RunGame(file, p =>
        {
            p.addCoins(629, CoinTransactionType.SINGLEPLAYER);
            p.setCarPurchased("courier_250", true);
            p.increaseNitroUpgradeLevel("courier_250");
            p.cameraMode = CameraMode.BACK;
            p.sensitivity = 4.5f;
            p.nextBonusDate = new DateTime(2027, 3, 9);
            p.shouldDisplayTutorialForHighSpeed = false;
            p.setGarageItemPurchased("courier_250", new CarTire { index = 2 });
        });
        string log = "";

        RunGame(file, p =>
        {
            Assert.Equal(5629, p.coins);
            Assert.True(p.isCarPurchased("courier_250"));
            Assert.Equal(1, p.getNitroUpgradeLevelForCar("courier_250"));
            Assert.Equal(CameraMode.BACK, p.cameraMode);
            Assert.Equal(4.5f, p.sensitivity);
            Assert.Equal(new DateTime(2027, 3, 9), p.nextBonusDate);
            Assert.False(p.shouldDisplayTutorialForControls);
            Assert.True(p.isGarageItemPurchased("courier_250", new CarTire { index = 2 }));
            log = p.latestCointransactions;
        });
        Assert.Equal("[{\"transactionType\":7,\"date\":\"2026-12-18T01:47:00Z\",\"coins\":629}]", log);
    }

    void RunGame(string file, Action<DataController> play)
    {
        var opened = SqliteKeyValueStore.Open(file);
        Platform.store = opened;
        try
        {
            play(Restart());
        }
        finally
        {
            (opened as IDisposable)?.Dispose();
            Platform.store = store;
        }
    }

    protected override void Cleanup()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
