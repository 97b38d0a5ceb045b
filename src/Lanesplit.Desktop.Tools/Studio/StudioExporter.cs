using Lanesplit.Engine;
using Lanesplit.Game.Garage;

namespace Lanesplit.Desktop.Tools.Studio;

/// <summary>
/// The icon studios as a command: opens the studio scene, draws each shot once into the
/// studio's picture and writes it as a PNG under the folder, then reports and quits.
/// </summary>
internal sealed class StudioExporter
{
    readonly IToolHost host;

    public StudioExporter(IToolHost host) { this.host = host; }

    public int Run(string folder)
    {
        SceneManager.Register(IconStudioScene.name, IconStudioScene.Build);
        SceneManager.LoadSceneImmediate(IconStudioScene.name);
        host.StepFrame(EngineLoop.defaultFixedDeltaTime);
        var studio = IconStudio.instance;
        if (studio == null)
        {
            Log.Error("studio: the studio scene has no studio");
            return 3;
        }
        int written = 0;
        for (int i = 0; studio.show(i); i++)
        {
            host.StepFrame(EngineLoop.defaultFixedDeltaTime);
            if (Save(studio.target, Path.Combine(folder, studio.shots[i].file))) written++;
        }
        Console.WriteLine($"lanesplit: studio wrote {written} of {studio.shots.Count} icons to {folder}");
        return written == studio.shots.Count ? 0 : 1;
    }

    bool Save(RenderTarget target, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"studio: cannot make the folder for {path}: {e.Message}");
            return false;
        }
        bool ok = host.SaveRenderTarget(target, path);
        if (!ok) Log.Error($"studio: could not write {path}");
        return ok;
    }
}
