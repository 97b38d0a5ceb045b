/*
 * Checks how log files are shared out when two FileLogSink instances are open on one folder: the
 * first holds the main file, the second writes to a numbered one, and the log of a run that
 * already ended is kept under the previous name.
 */
using Lanesplit.Engine.Tests.Storage;

namespace Lanesplit.Engine.Tests.Core;

public sealed class FileLogSinkTests : EngineTestBase
{
    [Fact]
    public void A_second_running_copy_writes_its_own_log_and_the_first_ones_stays_whole()
    {
        using var folder = new TempFolder();
        // Closed before the next sink opens, so it stands for a finished run.
        using (var earlier = new FileLogSink(folder.path)) earlier.Write(LogLevel.Info, "the run before");

        var first = new FileLogSink(folder.path);
        first.Write(LogLevel.Info, "first copy starts");
        var second = new FileLogSink(folder.path);
        second.Write(LogLevel.Info, "second copy starts");
        first.Write(LogLevel.Info, "first copy goes on");
        // Both sinks are closed before the files are read back, so no writer still holds them.
        second.Dispose();
        first.Dispose();

        string main = File.ReadAllText(folder.File(FileLogSink.fileName));
        Assert.Contains("first copy starts", main);
        Assert.Contains("first copy goes on", main);
        Assert.DoesNotContain("second copy", main);
        Assert.Contains("second copy starts", File.ReadAllText(folder.File("lanesplit-2.log")));
        Assert.Contains("the run before", File.ReadAllText(folder.File(FileLogSink.previousFileName)));
        Assert.Equal(folder.File("lanesplit-2.log"), second.path);
    }
}
