using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

// The clickable pedals, arrows and wheel show while the mouse is what the rider used last (or
// always, or never, as the settings say); with keys or a pad, small hints by the gauges name the keys.
public sealed partial class InputController
{
    OnScreenControls onScreenSetting;
    int shownPointerPieces = -1;
    int shownHintDevice = -1;

    void readOnScreenSetting()
    {
        onScreenSetting = profile.onScreenControls;
        shownPointerPieces = shownHintDevice = -1;
    }

    public void onScreenControlsChanged() => readOnScreenSetting();

    void languageChanged() => shownHintDevice = -1;

    /// <summary>Whether the pointer-only pieces show now.</summary>
    public bool pointerPiecesShown => shownPointerPieces == 1;

    void updateOnScreenPieces()
    {
        var m = currentMapping;
        if (m == null) return;
        bool show = onScreenSetting == OnScreenControls.ALWAYS || onScreenSetting == OnScreenControls.AUTOMATIC && Input.pointerIsLastInput;
        if ((show ? 1 : 0) != shownPointerPieces)
        {
            shownPointerPieces = show ? 1 : 0;
            for (int i = 0; i < m.pointerOnly.Count; i++) m.pointerOnly[i].SetActive(show);
            m.hintsGO?.SetActive(!show);
        }
        if (!show) writeHints(m);
    }

    void writeHints(ControlModeMapping m)
    {
        int device = (int)Input.lastDevice;
        if (device == shownHintDevice) return;
        shownHintDevice = device;
        bool pad = Input.lastDevice == InputDevice.Gamepad;
        if (m.nitroHint != null) m.nitroHint.text = pad ? "A" : Localization.Get("key_space");
        if (m.slowMotionHint != null) m.slowMotionHint.text = pad ? "X" : Localization.Get("key_shift");
        if (m.pedalHint != null) m.pedalHint.text = Localization.Get(pad ? "hint_pedals_pad" : "hint_pedals_keys");
    }
}
