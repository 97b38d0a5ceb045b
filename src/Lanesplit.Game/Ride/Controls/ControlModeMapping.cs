using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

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

    /// <summary>The pedals, arrows and wheel: the pieces that only serve a mouse.</summary>
    public readonly List<GameObject> pointerOnly = new();

    /// <summary>Key or pad hints by the gauges, shown instead of the pointer-only pieces.</summary>
    public GameObject? hintsGO;
    public ActionPrompt? nitroHint, slowMotionHint, pedalHint;
}
