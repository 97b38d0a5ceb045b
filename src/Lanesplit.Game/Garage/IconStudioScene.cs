/*
 * Builds the scene the icon studio draws in: global light and fog first, then a root holding an
 * empty mount for the bikes, a camera and the IconStudio component, which gets references to both
 * and later spawns each bike under the mount.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Garage;

namespace Lanesplit.Game.Garage;

/// <summary>The icon studio's scene: a soft studio light, no floor and no sky, and the camera that draws the icons.</summary>
public static class IconStudioScene
{
    public const string name = "iconstudio";

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.fogStart = 500f;
        RenderSettings.fogEnd = 900f;
        RenderSettings.ambientLight = new Color(0.6f, 0.62f, 0.68f);
        RenderSettings.sunDirection = Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.35f));
        var root = new GameObject("Studio");
        var carPos = new GameObject("carPos", root.transform);
        var cam = new GameObject("studio camera", root.transform).AddComponent<Camera>();
        cam.drawSky = false;
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.nearClipPlane = 0.05f;
        var studio = root.AddComponent<IconStudio>();
        studio.carPos = carPos.transform;
        studio.shotCamera = cam;
        // The component creates its render target in a field initialiser, so it must be added
        // before the camera can take it.
        cam.targetTexture = studio.target;
    }
}
