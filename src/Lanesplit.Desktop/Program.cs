/*
 * Picks what the process does from its arguments: record ghosts, print the usage, report errors
 * with exit code 2, or run the game.
 */
namespace Lanesplit.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        Services.DataFolder.KeepNewFilesPrivate();
        if (args.Length == 2 && args[0] == Services.BuiltInServer.recordGhostsArgument) return Services.BuiltInServer.RecordGhosts(args[1]);
        var options = HostOptions.Parse(args);
        if (options.help)
        {
            Console.WriteLine(HostOptions.usage);
            return 0;
        }
        if (options.errors.Count > 0)
        {
            foreach (var e in options.errors) Console.Error.WriteLine($"lanesplit: {e}");
            Console.Error.WriteLine(HostOptions.usage);
            return 2;
        }
        // The using declaration disposes the host after Run returns, whatever its exit code.
        using var host = new DesktopHost(options);
        return host.Run();
    }
}
