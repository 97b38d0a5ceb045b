using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The rev needle swinging to the new gear's engine speed after a shift: it moves at the end of each
/// simulation step until it gets there, and the bike counts as changing gear meanwhile. One object serves
/// shift after shift, with its own routine, so shifting allocates nothing.
/// </summary>
internal sealed class GearSwing : RoutineBody
{
    readonly CarController bike;
    float newRPM;
    bool up;
    int step;

    public GearSwing(CarController bike) { this.bike = bike; }

    public GearSwing Begin(bool shiftUp, float targetRPM)
    {
        up = shiftUp;
        newRPM = targetRPM;
        step = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        switch (step)
        {
            case 0:
                bike.isChangingGear = true;
                return waitOrEnd();
            case 1:
                float change = bike.cachedCarData.upgradedAcceleration * Time.deltaTime * 170f;
                bike.currentRPM = up ? MathF.Max(newRPM, bike.currentRPM - change) : MathF.Min(newRPM, bike.currentRPM + change);
                return waitOrEnd();
            default:
                return false;
        }
    }

    bool waitOrEnd()
    {
        if (up ? bike.currentRPM > newRPM : bike.currentRPM < newRPM)
        {
            step = 1;
            Current = WaitForEndOfStep.instance;
            return true;
        }
        bike.isChangingGear = false;
        step = 2;
        Current = null;
        return false;
    }

    public override void Reset() => step = 0;
}
