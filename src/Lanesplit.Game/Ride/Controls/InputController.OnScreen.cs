using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

// The clickable pedals, arrows and wheel show while the mouse is what the rider used last (or
// always, or never, as the settings say); with keys or a pad, small prompts by the gauges show the
// keys or the pad's buttons, following the device and the bindings themselves.
public sealed partial class InputController
{
    OnScreenControls onScreenSetting;
    int shownPointerPieces = -1;

    void readOnScreenSetting()
    {
        onScreenSetting = profile.onScreenControls;
        shownPointerPieces = -1;
    }

    public void onScreenControlsChanged() => readOnScreenSetting();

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
    }
}
