namespace Lanesplit.Game.Ride;

/// <summary>The ride camera as the rules and the bike see it.</summary>
public interface IRideCamera
{
    void shakeCamera(float carSpeed);
    void resetCamera();

    /// <summary>Where a realigned bike goes along the road: the rig's z less the mode's offsetZ.</summary>
    float realignZ { get; }
}
