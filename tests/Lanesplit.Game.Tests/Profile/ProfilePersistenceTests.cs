/*
 * Runs the profile against a real SQLite file in a temporary folder, so that what one run writes
 * has to survive into the next. RunGame opens the file, installs it as Platform.store and hands a
 * fresh DataController to the callback, then closes it and puts the in-memory store back. Two
 * RunGame calls on one path therefore act as two launches of the game. Sql goes past the profile
 * on a connection of its own, to look at the disk or to plant a failure.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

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
            // The next run checks the controls flag instead: both flags are stored under the one
            // key "tutorialControls".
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
        // The date is the fixed clock's UTC time, not its local time two hours ahead, and coins is
        // the amount added, not the balance of 5629.
        Assert.Equal("[{\"transactionType\":7,\"date\":\"2026-12-18T01:47:00Z\",\"coins\":629}]", log);
    }

    [Fact]
    public void A_reset_that_fails_half_way_leaves_the_account_and_progress_on_disk()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "profile.db");
        RunGame(file, p =>
        {
            p.user_id = 4711;
            p.pass = "s3cret";
            p.lastClaimedDailyBonusDayNumber = 6;
            p.addCoins(900, CoinTransactionType.SINGLEPLAYER);
            // The disk gives out in the middle of the reset: the write of the password fails.
            Sql(file, "CREATE TRIGGER fail_midway BEFORE INSERT ON entries WHEN NEW.key = 'pass' BEGIN SELECT RAISE(ABORT, 'disk gave out'); END");

            // The planted failure must not come out of this call as an exception, and the writes
            // made before it must not stay on disk.
            p.clearAll();

            // What a crash now would leave: the profile as it was before the reset, whole.
            Assert.Equal(4711L, Sql(file, "SELECT value FROM entries WHERE key = 'user_id'"));
            Assert.Equal("s3cret", Sql(file, "SELECT value FROM entries WHERE key = 'pass'"));
            Assert.Equal(5900L, Sql(file, "SELECT value FROM entries WHERE key = 'coins'"));
            Assert.Equal(6L, Sql(file, "SELECT value FROM entries WHERE key = 'lastClaimedDailyBonusDayNumber'"));
            // A trigger is stored in the database file, so it would go on blocking the password in
            // the next run.
            Sql(file, "DROP TRIGGER fail_midway");
        });

        RunGame(file, p =>
        {
            Assert.Equal((4711, "s3cret", 6), (p.user_id, p.pass, p.lastClaimedDailyBonusDayNumber));
            // The reset has reached the file by now: the 900 coins are gone, while the account and
            // the bonus day were kept.
            Assert.Equal(5000, p.coins);
        });
    }

    /// <summary>
    /// Without pooling, disposing the connection really closes the file, which lets Cleanup delete
    /// the folder. The result is the first column of the first row, with integers as long, or null
    /// for a statement that returns no rows.
    /// </summary>
    static object? Sql(string file, string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The store has to be in place before Restart, whose new profile reads from it. The finally
    /// block also runs when an assertion in the callback fails, so the file is released either way.
    /// </summary>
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
