namespace Lanesplit.Engine;

/// <summary>
/// A random identity of this installation, never derived from the hardware. It lives in its own file
/// beside the profile, so resetting the profile does not make the machine a stranger.
/// </summary>
public static class InstallationId
{
    public const string fileName = "device-id";

    /// <summary>The identity kept in the folder, or a new one kept there; without a folder, one for this run.</summary>
    public static string ReadOrCreate(string? folder)
    {
        string? path = folder == null ? null : Path.Combine(folder, fileName);
        return Read(path) ?? Create(path);
    }

    static string? Read(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
            PrivateFiles.TightenExisting(path);
            var id = File.ReadAllText(path).Trim();
            if (id.Length == 32 && Guid.TryParseExact(id, "N", out _)) return id;
            Log.Warning($"device: {path} does not hold an identity; a new one is made");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"device: {path} cannot be read: {e.Message}");
        }
        return null;
    }

    static string Create(string? path)
    {
        var id = Guid.NewGuid().ToString("N");
        if (path == null) return id;
        try
        {
            PrivateFiles.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"device: the identity cannot be kept in {path}: {e.Message}");
        }
        return id;
    }
}
