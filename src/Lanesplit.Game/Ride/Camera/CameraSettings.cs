using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// One ride camera mode. The rig rides on the bike's camera point; the lens sits
/// <see cref="height"/> above and <see cref="distance"/> along from it, pitched down by
/// <see cref="angle"/>. While the bike lies crashed the rig keeps <see cref="offsetZ"/> to it.
/// </summary>
public sealed record CameraSettings
{
    public string name = "";
    public CameraMode mode;

    /// <summary>Along the road from the bike to the detached rig (negative: behind); also where a realigned bike goes.</summary>
    public float offsetZ = -2.4f;
    public float fov = 60f;
    public bool fog = true;

    /// <summary>How much of the bike's lean the lens takes (1 all of it, 0 stays level).</summary>
    public float carRotationMultiplier = 1f;
    public float height;
    public float angle;
    public float distance;
    public bool fixedX;
    public bool carDependentPosition = true;
    public bool fixedAngle;
}
