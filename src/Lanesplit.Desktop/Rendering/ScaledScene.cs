using System.Numerics;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The window's 3D scene at a lower resolution: drawn into a picture of that size, then stretched
/// over the window with point sampling, so it stays sharp-edged rather than smeared. The
/// interface is drawn afterwards, straight into the window, at full resolution.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    RenderTexture2D target;
    bool loaded;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Starts drawing into the smaller picture; false at full size, where the scene goes straight to the window.</summary>
    public bool Begin(int windowWidth, int windowHeight, int percent, Raylib_cs.Color background)
    {
        if (percent >= 100 || windowWidth <= 0 || windowHeight <= 0) return false;
        int w = Math.Max(1, windowWidth * percent / 100), h = Math.Max(1, windowHeight * percent / 100);
        if (!loaded || w != width || h != height) Load(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>Ends the picture and lays it over the whole window; it replaces what is there, its alpha aside.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        Rlgl.DisableColorBlend();
        // The picture is stored bottom row first, so it is read upside down.
        var source = new Rectangle(0f, 0f, width, -height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Load(int w, int h)
    {
        if (loaded) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        (width, height, loaded) = (w, h, true);
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
