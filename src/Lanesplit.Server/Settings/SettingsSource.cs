/*
 * Hands callers of current the parsed settings, swapping in a new object when the file's stamp,
 * its write time and length, differs from the one last seen. The constructor's order matters: it
 * creates the file if missing, parses the embedded defaults, then lets Reload put the file's own
 * settings over them. File text and defaults both go through Read, which parses the JSON and drops
 * unusable rooms. Later failures are logged and leave the settings field alone.
 */
using System.Reflection;
using System.Text.Json;

namespace Lanesplit.Server.Settings;

/// <summary>
/// server-settings.json, written with the defaults on first start and read again whenever it
/// changes on disk (looked at no more than once a second). A file that cannot be read is logged
/// and the last good settings stay in force.
/// </summary>
public sealed class SettingsSource
{
    readonly string path;
    readonly ILogger log;
    readonly TimeProvider clock;
    readonly Lock gate = new();
    ServerSettings settings;
    (DateTime written, long length) stamp;
    /// <summary>
    /// Starts at the earliest possible time, so the first call of current looks at the file.
    /// </summary>
    DateTimeOffset nextLook;

    public SettingsSource(ServerOptions options, ILogger<SettingsSource> log, TimeProvider clock)
    {
        path = options.settingsPath;
        this.log = log;
        this.clock = clock;
        WriteDefaultsIfMissing();
        // Parsed before the file is tried, so Reload has settings to keep if the file is missing
        // or broken.
        settings = Read(DefaultText()) ?? new ServerSettings();
        Reload();
    }

    public ServerSettings current
    {
        get
        {
            var now = clock.GetUtcNow();
            if (now >= nextLook)
            {
                lock (gate)
                {
                    // Asked again under the lock: a caller that waited here finds the time already
                    // moved on and skips a second look.
                    if (now >= nextLook)
                    {
                        nextLook = now + TimeSpan.FromSeconds(1);
                        if (Stamp() != stamp) Reload();
                    }
                }
            }
            return settings;
        }
    }

    /// <summary>Reads the file now; tests and the operator's edits both come through here.</summary>
    public void Reload()
    {
        // Taken before the read, so an edit landing during it still differs from this stamp and is
        // picked up at the next look.
        var seen = Stamp();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Settings file {Path} cannot be read ({Reason}); keeping the settings in force", path, e.Message);
            // Kept on failure too, so an unchanged unreadable file is not tried and logged every
            // second.
            stamp = seen;
            return;
        }
        stamp = seen;
        var read = Read(text);
        if (read == null) return;
        settings = read;
        log.LogInformation("Settings read from {Path}: {Rooms} rooms", path, read.rooms.Count);
    }

    ServerSettings? Read(string text)
    {
        ServerSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<ServerSettings>(text, Lanesplit.Engine.Json.options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            log.LogError("Settings file {Path} is not valid settings JSON ({Reason}); keeping the settings in force", path, e.Message);
            return null;
        }
        // The JSON text "null" parses without an error but gives no settings.
        if (read == null) return null;
        foreach (string problem in read.CheckRooms()) log.LogWarning("Settings: {Problem}; room left out", problem);
        return read;
    }

    (DateTime, long) Stamp()
    {
        var info = new FileInfo(path);
        // No real file has length -1, so a file that vanishes or comes back counts as changed.
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }

    void WriteDefaultsIfMissing()
    {
        if (File.Exists(path)) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target and then moved, so a half-written file never stands under
            // the real name; if one has appeared there meanwhile, the move throws and that file is
            // kept.
            string temp = path + ".new";
            // The file may come to hold the mail relay's password: readable by the operator only.
            var create = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new StreamWriter(temp, new System.Text.UTF8Encoding(false), create)) file.Write(DefaultText());
            File.Move(temp, path, overwrite: false);
            log.LogInformation("Settings file {Path} written with the defaults", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Settings file {Path} cannot be written ({Reason}); serving the defaults", path, e.Message);
        }
    }

    public static string DefaultText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Lanesplit.Server.Settings.default-settings.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
