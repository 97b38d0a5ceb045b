/*
 * Turns the argument array into a command word, a filled ServerOptions and a list of leftover
 * words. Parse settles the command first, then gives each remaining position to Take, and the two
 * share one index so that an option can consume the word after it. Unknown options, missing values
 * and bad numbers add a message to errors. Whether the command exists, and how many leftover words
 * it may have, is decided in ServerCommands.Run.
 */
using System.Globalization;

namespace Lanesplit.Server;

/// <summary>The server's command line: a command word (serve by default) and the options.</summary>
public sealed class ServerCommandLine
{
    public const string usage = """
        usage: Lanesplit.Server [COMMAND] [OPTIONS]
        commands:
          serve              run the game server (the default)
          outbox             list the invitation mails waiting in the outbox
          ghosts             record the ghost races of rooms that have none, then stop
          build-packs [DIR]  write the environment packs into DIR (default DATA_DIR/packs)
        options:
          --urls URLS        addresses to listen on, ';' between them (default http://127.0.0.1:5080)
          --data-dir DIR     database, settings and logs (default $XDG_DATA_HOME/lanesplit-server)
          --database CONN    a PostgreSQL connection string (or LANESPLIT_DATABASE); SQLite otherwise
          --settings FILE    the operator settings (default DATA_DIR/server-settings.json)
          --rate-limit N     requests per second per client (default 20)
          --no-ghosts        do not record ghost races at start
          --help             this text
        """;

    public string command = "serve";
    public readonly ServerOptions options = new();
    public readonly List<string> errors = new();

    /// <summary>Words after the command that are not options, such as build-packs' folder.</summary>
    public readonly List<string> arguments = new();
    public bool help;

    public static ServerCommandLine Parse(string[] args)
    {
        var line = new ServerCommandLine();
        int i = 0;
        // A command counts only in first place: "--no-ghosts ghosts" keeps serve and puts "ghosts"
        // in arguments, which Run then rejects.
        if (args.Length > 0 && !args[0].StartsWith('-')) line.command = args[i++];
        // With "--rate-limit 5 --help", Take moves i from 0 to 1 to read the 5, and the loop's own
        // step goes on to 2.
        for (; i < args.Length; i++) line.Take(args, ref i);
        return line;
    }

    void Take(string[] args, ref int i)
    {
        switch (args[i])
        {
            case "--urls": options.urls = Value(args, ref i); break;
            case "--data-dir": options.dataDir = Path.GetFullPath(Value(args, ref i)); break;
            case "--database": options.database = Value(args, ref i); break;
            case "--settings": options.settingsFile = Path.GetFullPath(Value(args, ref i)); break;
            case "--rate-limit": options.requestsPerSecond = Number(args, ref i); break;
            case "--no-ghosts": options.ghosts = GhostRecording.off; break;
            case "--help" or "-h": help = true; break;
            default:
                if (args[i].StartsWith('-')) errors.Add($"unknown option {args[i]}");
                else arguments.Add(args[i]);
                break;
        }
    }

    string Value(string[] args, ref int i)
    {
        if (i + 1 < args.Length) return args[++i];
        // At the end of the array i has not moved, so args[i] is still the option's name.
        errors.Add($"{args[i]} needs a value");
        return "";
    }

    int Number(string[] args, ref int i)
    {
        // The name is read first, because Value moves i on to the number.
        string name = args[i], text = Value(args, ref i);
        // NumberStyles.None admits digits alone, so "-5", "+5" and "1,000" fail, as do 0 and
        // numbers too large for an int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        errors.Add($"{name} needs a positive whole number");
        return 1;
    }
}
