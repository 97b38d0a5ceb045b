/*
 * Turns the argument array into one HostOptions object. Parse walks the arguments once from left
 * to right, with Value fetching what follows an option and moving the index past it. Problems are
 * collected in errors instead of thrown, so one run can report several of them, and the caller
 * must check that list before using the rest. Checks that depend on more than one option wait
 * until the walk is over. The tools property repacks the development options for DevTools.
 */
using System.Globalization;

namespace Lanesplit.Desktop;

/// <summary>The command line.</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// For the text options null means not given, and the code that reads them picks the default.
    /// </summary>
    public string? dataDir;
    public string? scene;
    public string? server;
    /// <summary>
    /// 0 means no limit; the parser reports an explicit 0 as an error, so it cannot be asked for.
    /// </summary>
    public int frames;
    public string? screenshot;
    public bool autopilot;
    public bool fixedDt;
    /// <summary>
    /// Seconds per frame, used only when fixedDt is set.
    /// </summary>
    public float fixedStep = 1f / 60f;
    public bool verbose;
    public bool help;
    public string? bike;
    public string? level;
    public string? mode;
    public string? exportSounds;
    public string? recordAudio;
    public string? studio;
    public bool benchRender;
    public bool benchStartup;
    public bool benchMemory;

    /// <summary>The window's size for this run, instead of the remembered one; 0 when not given.</summary>
    public int windowWidth, windowHeight;
    public string? tour;
    /// <summary>
    /// Nullable because 0 metres is a valid gap and must differ from not given.
    /// </summary>
    public float? ghostGap;
    public string? burst;
    /// <summary>
    /// Counted like the frame loop, whose first frame is 1; 0 means not given.
    /// </summary>
    public int nitroFrom;
    /// <summary>
    /// One entry here is enough for Program to print them, show the usage and exit with 2 before a
    /// host is made.
    /// </summary>
    public readonly List<string> errors = new();

    /// <summary>The development tools' share of the command line.</summary>
    public Tools.ToolOptions tools => new()
    {
        tour = tour, studio = studio, benchRender = benchRender, benchStartup = benchStartup, benchMemory = benchMemory,
        ghostGap = ghostGap, burst = burst, nitroFrom = nitroFrom, frames = frames,
    };

    /// <summary>
    /// Printed to standard output for --help and to the error stream after a bad command line. Kept
    /// by hand, so a new case in Parse needs its line here too.
    /// </summary>
    public const string usage = """
        Usage: lanesplit [options]
          --data-dir DIR     profile, logs and screenshots (default $XDG_DATA_HOME/lanesplit or ~/.local/share/lanesplit)
          --scene NAME       start in this scene
          --server URL       use this game server instead of the built-in one
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG
          --burst DIR        save every third frame of the last three seconds (with --frames) as numbered PNGs in DIR
          --nitro-from N     hold nitro from frame N on, for pictures of a burst
          --autopilot        a built-in rider plays
          --bike MODEL       ride this catalogue motorbike (with --scene game; default: the profile's choice)
          --level ID         ride in this environment (default: the profile's choice)
          --mode MODE        endless|twoway|timeattack|freeride|multiplayer (default: the profile's choice;
                             multiplayer races an opponent found in the first room the player has unlocked)
          --fixed-dt [STEP]  every frame advances exactly STEP seconds, 1/60 by default (reproducible runs)
          --verbose          print info lines of the log to the terminal too
          --export-sounds DIR  write every sound clip as a 16-bit WAV file under DIR, then quit
          --record-audio FILE  also write everything the game plays to a WAV file at exit
          --studio DIR       render every motorbike and tire icon as a PNG under DIR, then quit
          --bench-render     ride uncapped for --frames N, then draw the last frame's meshes bare as often; print both frame rates
          --bench-startup    print the time to the first frame and from the menu's ride request to the ride, then quit
          --bench-memory     hold the road busy for --frames N, then print the resident size of the process
          --window-size WxH  open the window at this size for this run (e.g. 1920x1080), leaving the remembered size alone
          --tour DIR         ride the ride screens, then a multiplayer race from the menu, with scripted keys and clicks from
                             a known profile, a numbered screenshot of each into DIR; exit 0 when every step was reached
                             (starts in the ride scene)
          --ghost-gap M      a multiplayer ride with the opponent's bike held M metres from yours (starts in the ride scene)
          --help             this text
        """;

    /// <summary>
    /// An option that lacks its value does not end the walk: in "--frames --verbose" the first is
    /// reported and the second still takes effect.
    /// </summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--data-dir": o.dataDir = Value(args, ref i, o); break;
                case "--scene": o.scene = Value(args, ref i, o); break;
                case "--server": o.server = Value(args, ref i, o); break;
                case "--screenshot": o.screenshot = Value(args, ref i, o); break;
                case "--burst": o.burst = Value(args, ref i, o); break;
                case "--nitro-from":
                    var from = Value(args, ref i, o);
                    // NumberStyles.None takes digits only, so signs, spaces and separators are
                    // refused. A null has already been reported by Value and is not reported
                    // twice.
                    if (from != null && (!int.TryParse(from, NumberStyles.None, CultureInfo.InvariantCulture, out o.nitroFrom) || o.nitroFrom <= 0))
                        o.errors.Add($"--nitro-from needs a positive whole number, not '{from}'");
                    break;
                case "--frames":
                    var n = Value(args, ref i, o);
                    // "-5" gets past Value, which only turns away a leading "--", and is refused
                    // here; so is 3000000000, which overflows an int.
                    if (n != null && (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out o.frames) || o.frames <= 0))
                        o.errors.Add($"--frames needs a positive whole number, not '{n}'");
                    break;
                case "--autopilot": o.autopilot = true; break;
                case "--bike": o.bike = Value(args, ref i, o); break;
                case "--level": o.level = Value(args, ref i, o); break;
                case "--mode":
                    o.mode = Value(args, ref i, o);
                    // Only checks the name; the text itself is kept and handed to RideLaunch
                    // later.
                    if (o.mode != null && !Game.Ride.RideLaunch.TryParseMode(o.mode, out _, out _))
                        o.errors.Add($"--mode needs one of {Game.Ride.RideLaunch.modeNames}, not '{o.mode}'");
                    break;
                case "--fixed-dt":
                    // Value is not used because the step is optional: the next argument is taken
                    // only if it reads as a number, so "--fixed-dt --verbose" leaves --verbose for
                    // the next round.
                    o.fixedDt = true;
                    // The step may follow: "--fixed-dt 0.0166667".
                    if (i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var stepValue))
                    {
                        i++;
                        // NaN parses as a float but fails both comparisons, so it ends up as an
                        // error as well.
                        if (stepValue > 0f && stepValue <= 0.25f) o.fixedStep = stepValue;
                        else o.errors.Add($"--fixed-dt step must be above 0 and at most 0.25 s, not '{args[i]}'");
                    }
                    break;
                case "--verbose": o.verbose = true; break;
                case "--export-sounds": o.exportSounds = Value(args, ref i, o); break;
                case "--record-audio": o.recordAudio = Value(args, ref i, o); break;
                case "--studio": o.studio = Value(args, ref i, o); break;
                case "--bench-render": o.benchRender = true; break;
                case "--bench-startup": o.benchStartup = true; break;
                case "--bench-memory": o.benchMemory = true; break;
                case "--window-size": ParseWindowSize(Value(args, ref i, o), o); break;
                case "--tour": o.tour = Value(args, ref i, o); break;
                case "--ghost-gap":
                    var gap = Value(args, ref i, o);
                    if (gap != null && float.TryParse(gap, NumberStyles.Float, CultureInfo.InvariantCulture, out var metres) && metres >= 0f && metres <= 200f)
                    {
                        o.ghostGap = metres;
                        // Fills in the ride scene only if no scene is set yet; a --scene further
                        // right still replaces it.
                        o.scene ??= Game.Ride.RideScene.name;
                    }
                    else if (gap != null)
                    {
                        o.errors.Add($"--ghost-gap needs metres from 0 to 200, not '{gap}'");
                    }
                    break;
                case "--help" or "-h": o.help = true; break;
                default: o.errors.Add($"unknown option '{a}'"); break;
            }
        }
        // Done after the walk, so the result does not depend on where --tour stands among the
        // options.
        if (o.tour != null) CheckTour(o);
        return o;
    }

    // The tour plays the ride itself, from its first countdown.
    static void CheckTour(HostOptions o)
    {
        if (o.autopilot) o.errors.Add("--tour rides by itself; leave out --autopilot");
        // Without --scene the tour gets the ride scene; a different one given by the user is kept
        // and reported on the next line.
        o.scene ??= Game.Ride.RideScene.name;
        if (o.scene != Game.Ride.RideScene.name) o.errors.Add($"--tour starts in the ride scene, not '{o.scene}'");
    }

    static void ParseWindowSize(string? size, HostOptions o)
    {
        if (size == null) return;
        // The separator is a small x: "1920x1080" gives two parts, while "1920X1080" stays one
        // part and is refused.
        var parts = size.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 240 && w <= 7680 && h <= 4320)
        {
            // Both sides are set together or not at all, so a bad size leaves 0 by 0, which stands
            // for not given.
            o.windowWidth = w;
            o.windowHeight = h;
        }
        else
        {
            o.errors.Add($"--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, not '{size}'");
        }
    }

    /// <summary>
    /// Returns the argument after the option and moves i onto it. With "--scene" at index 3 it
    /// returns args[4] and leaves i at 4, so the loop goes on at 5.
    /// </summary>
    static string? Value(string[] args, ref int i, HostOptions o)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // The index stays on the option, so a following "--" argument is read as an option of
            // its own.
            o.errors.Add($"{args[i]} needs a value");
            return null;
        }
        return args[++i];
    }
}
