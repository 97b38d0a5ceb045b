using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>
/// The pad's shoulders step through a screen's tabs, RB to the next and LB to the one before;
/// only the screen the focus is on takes them, never one under a popup.
/// </summary>
public static class PadShoulders
{
    /// <summary>+1, -1, or 0 when neither shoulder went down this step or another screen is on top.</summary>
    public static int Step(RectTransform screen)
    {
        int step = Input.GetKeyDown(KeyCode.PadRightShoulder) ? 1 : Input.GetKeyDown(KeyCode.PadLeftShoulder) ? -1 : 0;
        return step != 0 && EventSystem.TakesFocus(screen) ? step : 0;
    }
}
