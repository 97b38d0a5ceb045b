/*
 * Loads the placeholder scene without a window, runs 30 frames and checks that it has a main
 * camera, that its active meshes have triangles and that some of them can be seen.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Content;

public class PlaceholderSceneTests : IDisposable
{
    public PlaceholderSceneTests()
    {
        GameStatics.ResetAll();
        GameSetup.Register();
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_placeholder_scene_builds_headless_with_a_camera_and_visible_geometry()
    {
        SceneManager.LoadSceneImmediate(PlaceholderScene.name);
        EngineLoop.RunFrames(30);

        var camera = Camera.main;
        Assert.NotNull(camera);
        int inFront = 0;
        foreach (var r in MeshRenderer.active)
        {
            Assert.True(r.mesh!.triangleCount > 0, $"{r.name} has no triangles");
            // A positive Z from the projection means the centre lies ahead of the camera; it does
            // not prove that the mesh is within the screen's edges.
            if (camera!.WorldToScreenPoint(r.worldBounds.center).Z > 0f) inFront++;
        }
        Assert.True(inFront >= 2);
        Assert.Equal(PlaceholderScene.name, SceneManager.activeSceneName);
    }
}
