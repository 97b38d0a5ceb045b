/*
 * Passes the tools' requests on to the window controller, the scene renderer and the engine loop.
 * Recorded draws take two steps: RecordDraws hands this object's recording to the scene renderer
 * and sets its armed flag, then DrawRecordedFrame replays what it holds in a frame of its own,
 * without stepping the engine.
 */
using System.Numerics;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Tools;
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop;

/// <summary>The window, frames and renderer as the development tools see them.</summary>
internal sealed class ToolHost : IToolHost
{
    readonly WindowController window;
    readonly SceneRenderer scene;
    readonly Action<string> requestShot;
    readonly DrawRecording recording = new();

    public ToolHost(WindowController window, SceneRenderer scene, Action<string> requestShot)
    {
        this.window = window;
        this.scene = scene;
        this.requestShot = requestShot;
    }

    public Vector2 windowCentre => new(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f);

    public void UseInput(IInputSource source) => global::Lanesplit.Engine.Input.source = source;

    public void RequestScreenshot(string path) => requestShot(path);

    public void StepFrame(float dt) => EngineLoop.Frame(dt);

    public void Uncap()
    {
        // The flag must be set first, as ApplyFrameCap reads it to clear vertical sync and set the
        // pacer's cap to 0.
        window.uncapped = true;
        window.ApplyFrameCap();
    }

    public bool SaveRenderTarget(RenderTarget target, string path)
    {
        // False means either no such target or a failed export.
        if (!scene.TryGetTarget(target, out var texture)) return false;
        var image = Raylib.LoadImageFromTexture(texture.Texture);
        // Render targets come out upside down.
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void RecordDraws(bool armed)
    {
        scene.recording = recording;
        recording.armed = armed;
    }

    public int recordedDraws => recording.draws.Count;

    public void DrawRecordedFrame()
    {
        Raylib.BeginDrawing();
        // Black fills in when there is no main camera.
        Raylib.ClearBackground(SceneRenderer.ToRl(Engine.Camera.main?.backgroundColor ?? Engine.Color.black));
        scene.Replay(recording);
        Raylib.EndDrawing();
    }
}
