namespace Lanesplit.Game.Ride;

/// <summary>The ride camera as the rules and the bike see it.</summary>
public interface IRideCamera
{
    void shakeCamera(float carSpeed);
    void resetCamera();

    /// <summary>Where a realigned bike goes along the road: the rig's z less the mode's offsetZ.</summary>
    float realignZ { get; }

    /// <summary>The view is from the rider's seat, where the bike's own parts fill the bottom of the picture.</summary>
    bool isSeatView => false;

    /// <summary>The chequered flag waved in front of the lens at the finish.</summary>
    void displayFlagAnimation() { }
}
