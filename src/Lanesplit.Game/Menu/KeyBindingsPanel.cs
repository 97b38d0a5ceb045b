/*
 * Runs a small capture state machine over a table of cells. beginWaiting records a row, a slot and
 * the current frame, Update polls for a key from the following frame on, and Take ends the wait
 * and passes the key to bind. waitingRow and waitingSlot belong to the panel, while the two static
 * frame numbers let other code ask through busy whether a key press is spoken for. Bindings live
 * in InputBindings, and showBindings copies them into the cells whenever they or the language
 * change.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The Controls page's binding table. A click (or Return, or South) on a cell waits for the next
/// key, or pad button in the pad column; Escape or the pad's Back cancels. A key another action
/// held changes places with the old one, and the note under the table says so.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    /// <summary>
    /// The order here is the order on the page, and a row's index is also its index in cells, so
    /// the two must stay in step.
    /// </summary>
    static readonly (InputAction action, string term)[] rows =
    {
        (InputAction.Throttle, "bind_throttle"), (InputAction.Brake, "bind_brake"),
        (InputAction.SteerLeft, "bind_steerleft"), (InputAction.SteerRight, "bind_steerright"),
        (InputAction.Nitro, "bind_nitro"), (InputAction.SlowMotion, "bind_slowmotion"),
        (InputAction.Camera, "bind_camera"), (InputAction.Pause, "bind_pause"), (InputAction.Back, "bind_back"),
        (InputAction.Fullscreen, "bind_fullscreen"), (InputAction.Screenshot, "bind_screenshot"),
    };

    /// <summary>
    /// Frame numbers, with -1 for none: the frame a wait began in and the frame the last one ended
    /// in. They are static so that busy works without a panel at hand.
    /// </summary>
    static int waitingFrom = -1, endedAt = -1;

    /// <summary>
    /// Indexed by row, then by the slot's integer value.
    /// </summary>
    readonly List<Button[]> cells = new();
    Text note = null!;
    int waitingRow = -1;
    /// <summary>
    /// Means something only while waitingRow is 0 or more; stopWaiting leaves the old value in
    /// place.
    /// </summary>
    BindingSlot waitingSlot;

    /// <summary>
    /// A key is being caught, or was this frame: the back key and the ride's keys leave it alone.
    /// </summary>
    public static bool busy => waitingFrom >= 0 || endedAt == Time.frameCount;

    public static KeyBindingsPanel Build(RectTransform page)
    {
        var panel = page.gameObject.AddComponent<KeyBindingsPanel>();
        SettingsScreenBuilder.BindingHeader(page);
        for (int i = 0; i < rows.Length; i++)
        {
            // The lambda needs its own copy: all the lambdas would share i, which equals
            // rows.Length once the loop has ended.
            int row = i;
            panel.cells.Add(SettingsScreenBuilder.BindingRow(page, rows[i].term, i, slot => panel.beginWaiting(row, (BindingSlot)slot)));
        }
        panel.note = SettingsScreenBuilder.BindingNote(page, rows.Length);
        panel.showBindings();
        return panel;
    }

    /// <summary>The cell of an action's slot, for tests and the focus walk.</summary>
    public Button cell(InputAction action, BindingSlot slot) => cells[RowOf(action)][(int)slot];

    public string noteText => note.text;

    public bool isWaiting => waitingRow >= 0;

    protected override void OnEnable()
    {
        InputBindings.current.changed += showBindings;
        Localization.languageChanged += showBindings;
        showBindings();
    }

    protected override void OnDisable()
    {
        InputBindings.current.changed -= showBindings;
        Localization.languageChanged -= showBindings;
        // Leaving the page in mid-wait must end the wait, or busy and the navigation hold would
        // stay on with no Update left to clear them.
        if (isWaiting) stopWaiting();
        note.text = "";
    }

    public void beginWaiting(InputAction action, BindingSlot slot) => beginWaiting(RowOf(action), slot);

    void beginWaiting(int row, BindingSlot slot)
    {
        if (isWaiting) showBindings();
        waitingRow = row;
        waitingSlot = slot;
        waitingFrom = Time.frameCount;
        // Stays held until stopWaiting releases it, so each way out of a wait has to go through
        // that method.
        EventSystem.navigationHeld = true;
        Caption(row, slot).text = Localization.Get(slot == BindingSlot.Pad ? "bind_pressbutton" : "bind_press");
        Caption(row, slot).color = UiTheme.buttonYellowText;
        cells[row][(int)slot].GetComponent<Image>()!.color = UiTheme.buttonYellow;
        note.text = Localization.Get("bind_cancelhint");
    }

    public void resetToDefaults()
    {
        // Ends the wait first, so the waiting cell is redrawn like the others. Nothing here
        // redraws after the reset; that is left to the changed event.
        if (isWaiting) stopWaiting();
        DataController.instance.resetBindings();
        note.text = Localization.Get("bind_resetdone");
    }

    protected override void Update()
    {
        // The press that opened the wait can still read as down in its own frame, and without this
        // check Return would at once be bound.
        if (!isWaiting || Time.frameCount == waitingFrom) return;
        // Tested before PressedKey, so these two cancel in either kind of column instead of being
        // bound.
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.PadBack))
        {
            stopWaiting();
            note.text = Localization.Get("bind_cancelled");
            MenuSounds.popup();
            return;
        }
        var key = PressedKey(waitingSlot == BindingSlot.Pad);
        if (key != KeyCode.None) Take(key);
    }

    void Take(KeyCode key)
    {
        // Read before stopWaiting, which sets waitingRow to -1 and would make this index throw.
        var action = rows[waitingRow].action;
        var slot = waitingSlot;
        stopWaiting();
        bind(action, slot, key);
    }

    /// <summary>Binds and tells on the note what changed.</summary>
    public void bind(InputAction action, BindingSlot slot, KeyCode key)
    {
        var change = DataController.instance.rebind(action, slot, key);
        // A key moved between two slots of the same action gets the plain message, as no other
        // action lost anything.
        note.text = change.moved && change.action != action
            ? Localization.Format("bind_swapped", KeyNames.Of(key), Localization.Get(rows[RowOf(change.action)].term), KeyNames.Of(change.key))
            : Localization.Format("bind_set", Localization.Get(rows[RowOf(action)].term), KeyNames.Of(key));
        showBindings();
        MenuSounds.popup();
    }

    void stopWaiting()
    {
        // Cleared before showBindings runs, since that method skips the waiting cell. endedAt
        // keeps busy true for the rest of this frame, so the key just caught does not also act
        // elsewhere.
        waitingRow = -1;
        waitingFrom = -1;
        endedAt = Time.frameCount;
        EventSystem.navigationHeld = false;
        showBindings();
    }

    void showBindings()
    {
        // OnEnable can come before Build has added the cells, which is why Build calls this again
        // at its end.
        if (cells.Count == 0) return;
        var b = InputBindings.current;
        for (int row = 0; row < rows.Length; row++)
        {
            for (var slot = BindingSlot.Primary; slot <= BindingSlot.Pad; slot++)
            {
                // Keeps the prompt in the waiting cell when a binding or language change redraws
                // the table.
                if (row == waitingRow && slot == waitingSlot) continue;
                Caption(row, slot).text = KeyNames.Of(b.Get(rows[row].action, slot));
                Caption(row, slot).color = UiTheme.buttonYellow;
                cells[row][(int)slot].GetComponent<Image>()!.color = UiTheme.buttonGrey;
            }
        }
    }

    Text Caption(int row, BindingSlot slot) => cells[row][(int)slot].GetComponentInChildren<Text>(true)!;

    static KeyCode PressedKey(bool pad)
    {
        // Relies on the order of KeyCode: keyboard columns scan from 1 up to but not including
        // PadSouth, the pad column from PadSouth up to Count. If two keys go down in one frame,
        // the lower code wins.
        int from = pad ? (int)KeyCode.PadSouth : 1, to = pad ? (int)KeyCode.Count : (int)KeyCode.PadSouth;
        for (int k = from; k < to; k++)
            if (Input.GetKeyDown((KeyCode)k)) return (KeyCode)k;
        return KeyCode.None;
    }

    static int RowOf(InputAction action)
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].action == action) return i;
        // An action without a row lands on row 0, the throttle's, so callers should pass listed
        // actions.
        return 0;
    }

    internal static void ResetClassState()
    {
        waitingFrom = endedAt = -1;
    }
}
