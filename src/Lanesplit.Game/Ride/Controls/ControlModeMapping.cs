using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>One on-screen control layout, for one pair of control mode and acceleration mode.</summary>
public sealed class ControlModeMapping
{
    public string id = "";
    public ControlMode controlMode;
    public AccelerationMode accelerationMode;
    public GameObject rootGO = null!;
    public Image? gasSprite;
    public Image? brakeSprite;
    public GameObject? slowMotionBGGO;
    public GameObject? slowMotionFGGO;
    public Image? slowMotionFGImage;
    public GameObject? slowMotionClickArea;
    public GameObject? nitroBGGO;
    public GameObject? nitroFGGO;
    public Image? nitroFGImage;
    public GameObject? nitroClickArea;
}
