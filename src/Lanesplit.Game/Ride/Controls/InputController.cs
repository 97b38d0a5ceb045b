using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Fills the ride's control state each frame, before the bike moves: from the keyboard and the
/// pad (W/Up throttle, S/Down brake, A/D or arrows steer, Space nitro, Shift slow motion, P or
/// Escape pause and resume, R restart), or from the autopilot when the game was started with it.
/// </summary>
public sealed class RideInput : Component
{
    public readonly Autopilot autopilot = new();

    /// <summary>The autopilot rides instead of the player.</summary>
    public bool useAutopilot = LaunchOptions.autopilot;

    bool nitroHeld;

    protected override void Update()
    {
        var bike = GameController.carController;
        if (useAutopilot)
        {
            if (bike != null && GameController.gameStatus != GameStatus.PAUSED && GameController.gameStatus != GameStatus.GAMEOVER)
                autopilot.drive(bike, GameController.instance?.trafficController.vehicles ?? Array.Empty<ITrafficVehicle>(), Time.deltaTime);
        }
        else
        {
            readPedalsAndSteering();
            readNitro();
        }
        readButtons(bike);
    }

    static void readPedalsAndSteering()
    {
        float vertical = Input.GetAxis("Vertical");
        RideControls.isGasPressed = Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow) || vertical > 0.3f;
        RideControls.isBrakePressed = Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow) || vertical < -0.3f;
        RideControls.steeringAngle = Mathf.Clamp(Input.GetAxis("Horizontal"), -1f, 1f);
    }

    void readNitro()
    {
        bool held = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.PadWest);
        if (held == nitroHeld) return;
        nitroHeld = held;
        if (held) RideControls.pressNitro();
        else RideControls.releaseNitro();
    }

    static void readButtons(CarController? bike)
    {
        var status = GameController.gameStatus;
        bool slowMotion = Input.GetKeyDown(KeyCode.LeftShift) || Input.GetKeyDown(KeyCode.RightShift) || Input.GetKeyDown(KeyCode.PadNorth);
        if (slowMotion && status == GameStatus.INGAME) GameController.instance?.slowmotionPressed();

        bool pause = Input.GetKeyDown(KeyCode.P) || Input.backKeyDown || Input.GetKeyDown(KeyCode.PadStart);
        if (pause)
        {
            // Pausing is refused while the bike lies crashed.
            if (status == GameStatus.INGAME && bike != null && bike.carStatus != CarStatus.CRASHED) RideControls.pressPause();
            else if (status == GameStatus.PAUSED) RideControls.pressResume();
        }
        if (Input.GetKeyDown(KeyCode.R) && (status == GameStatus.GAMEOVER || status == GameStatus.PAUSED)) RideControls.pressRestart();
    }
}
