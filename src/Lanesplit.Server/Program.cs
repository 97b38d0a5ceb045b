/*
 * Turns arguments into an exit code: 0 for help, which wins over errors, 2 for bad arguments, else
 * the command's own.
 */
using Lanesplit.Server;

var line = ServerCommandLine.Parse(args);
if (line.help)
{
    Console.WriteLine(ServerCommandLine.usage);
    return 0;
}
if (line.errors.Count > 0)
{
    foreach (var e in line.errors) Console.Error.WriteLine($"lanesplit-server: {e}");
    Console.Error.WriteLine(ServerCommandLine.usage);
    return 2;
}
return await ServerCommands.Run(line);
