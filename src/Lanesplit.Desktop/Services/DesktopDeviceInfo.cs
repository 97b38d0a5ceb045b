using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Services;

/// <summary>The real machine: processors, memory, screen and the OpenGL shading language level.</summary>
internal sealed class DesktopDeviceInfo : IDeviceInfo
{
    const string fileName = "device-id";

    public int processorCount => Environment.ProcessorCount;
    public int systemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public int screenWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public string graphicsShaderLevel { get; } = Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl43 => "430",
        GlVersion.OpenGl33 => "330",
        GlVersion.OpenGl21 => "120",
        GlVersion.OpenGlEs20 => "100",
        _ => "110",
    };
    public string deviceModel => "desktop";
    public string operatingSystem => Environment.OSVersion.VersionString;
    public string deviceUniqueIdentifier { get; }

    /// <summary>
    /// A random identity of this installation, never derived from the hardware. It lives in its own
    /// file beside the profile, so resetting the profile does not make the machine a stranger.
    /// </summary>
    public DesktopDeviceInfo(string? dataFolder)
    {
        string? path = dataFolder == null ? null : Path.Combine(dataFolder, fileName);
        deviceUniqueIdentifier = Read(path) ?? Create(path);
    }

    static string? Read(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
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
            File.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"device: the identity cannot be kept in {path}: {e.Message}");
        }
        return id;
    }
}
