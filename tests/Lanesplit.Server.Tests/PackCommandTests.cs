/*
 * Runs the build-packs command in-process through the same parser and runner as the command line,
 * and checks its exit code and the files it leaves.
 */
using Lanesplit.Game.Content.Packs;

namespace Lanesplit.Server.Tests;

public sealed class PackCommandTests
{
    [Fact]
    public async Task Build_packs_writes_every_streamed_environment_into_the_folder_named()
    {
        // The "out" folder does not exist yet, so the command has to create it.
        string folder = Path.Combine(Directory.CreateTempSubdirectory("lanesplit-packs-").FullName, "out");
        int code = await ServerCommands.Run(ServerCommandLine.Parse(new[] { "build-packs", folder }));
        Assert.Equal(0, code);
        foreach (var id in new[] { "city", "winter" })
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, id + EnvironmentPack.extension));
            Assert.NotNull(EnvironmentPack.Open(bytes, id, PackCache.version, out _));
        }
        // No partly written file may be left beside the finished packs.
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
    }

    [Fact]
    public async Task A_second_folder_is_refused()
    {
        // A usage mistake gives exit code 2, apart from the 0 of a finished build.
        Assert.Equal(2, await ServerCommands.Run(ServerCommandLine.Parse(new[] { "build-packs", "/tmp/a", "/tmp/b" })));
    }
}
