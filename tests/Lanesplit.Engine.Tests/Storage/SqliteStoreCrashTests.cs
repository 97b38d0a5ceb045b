/*
 * Kills a separate process while it writes to a profile, then checks that the file is intact and
 * holds each value it acknowledged.
 */
using Lanesplit.StoreWriter;

namespace Lanesplit.Engine.Tests.Storage;

public sealed class SqliteStoreCrashTests : EngineTestBase
{
    [Fact]
    public void Every_acknowledged_value_survives_the_writer_being_killed()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        int lastAck;
        using (var writer = StoreWriterProcess.Start(path))
        {
            lastAck = writer.WaitForAcks(400, TimeSpan.FromSeconds(120));
            writer.Kill();
        }

        Assert.Equal("ok", ProfileFixtures.Scalar(path, "PRAGMA integrity_check"));
        using var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));
        var wrong = new List<string>();
        for (int n = 0; n <= lastAck; n++)
            if (WriterValues.Check(store, n) is string problem) wrong.Add(problem);
        Assert.Empty(wrong);
        // The writer may be killed after saving a value but before its acknowledgement is read, so
        // the file may be ahead of lastAck.
        Assert.True(store.GetInt(WriterValues.lastKey, -1) >= lastAck);
        Assert.DoesNotContain(folder.Names(), name => name.Contains(".corrupt-") || name.EndsWith(".kept"));
    }
}
