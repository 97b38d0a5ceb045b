using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Our four ride views, measured from the bike's camera point (about 1.6 m up and 2.4 m behind
/// the bike's centre): high and far for reading traffic, over the bars for speed, a close chase
/// view, and a low wide view for slow motion.
/// </summary>
public static class CameraModes
{
    public static List<CameraSettings> Create() => new()
    {
        new CameraSettings { name = "Top", mode = CameraMode.TOP, fov = 58f, height = 2.6f, distance = -3.2f, angle = 17f, carRotationMultiplier = 0.25f },
        new CameraSettings { name = "Hood", mode = CameraMode.HOOD, fov = 70f, height = -0.15f, distance = 2.25f, angle = 5f, carRotationMultiplier = 0.8f },
        new CameraSettings { name = "Back", mode = CameraMode.BACK, fov = 62f, height = -0.2f, distance = -2.3f, angle = 5f, carRotationMultiplier = 0.45f },
        new CameraSettings { name = "Slow motion", mode = CameraMode.SLOWMOTION, fov = 52f, height = -0.55f, distance = -1.2f, angle = 3f, carRotationMultiplier = 0.6f },
    };
}
