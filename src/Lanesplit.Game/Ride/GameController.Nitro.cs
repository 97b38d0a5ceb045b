namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    public void nitroPressed()
    {
        isNitroDown = true;
        if (isNitroActive || nitroTimeLeft <= 0f) return;
        isNitroActive = true;
        recordNitroChanged(true);
        RideSounds.startNitroSound();
        carController?.turnExhaustOn();
    }

    public void nitroReleased()
    {
        isNitroDown = false;
        stopNitro();
    }

    /// <summary>The budget ran out, or a crash: like a release, but the control stays held.</summary>
    public void endNitro() => stopNitro();

    void stopNitro()
    {
        if (!isNitroActive) return;
        isNitroActive = false;
        recordNitroChanged(false);
        RideSounds.stopNitroSound();
        carController?.turnExhaustOff();
    }

    /// <summary>The ridden model's nitro seconds plus its nitro upgrade level.</summary>
    static float nitroCapacity()
    {
        var car = carController?.carData;
        return car == null ? nitroTotalTime : car.upgradedNitro;
    }
}
