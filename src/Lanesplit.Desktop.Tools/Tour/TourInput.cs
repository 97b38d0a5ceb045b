using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// The tour's hands: the engine's scripted input source, fed one frame at a time. Keys are held,
/// released or tapped; a click moves the pointer to a button's centre, checks on the next frame
/// that the button is what the pointer is over (nothing covers it), presses, and lets go.
/// </summary>
internal sealed class TourInput
{
    readonly ScriptedInput source = new();
    readonly List<(long frame, Action op)> queue = new();
    long frame;

    public TourInput(Vector2 windowCentre)
    {
        source.state.pointer = windowCentre;
        source.state.pointerInWindow = true;
    }

    /// <summary>A click found nothing to click, or something covered the button; the tour fails with this.</summary>
    public Action<string> failed = _ => { };

    public IInputSource device => source;

    /// <summary>Input still queued: a click or a tap in progress.</summary>
    public bool busy => queue.Count > 0;

    /// <summary>Before the engine's frame: the operations due now.</summary>
    public void Advance()
    {
        frame++;
        for (int i = 0; i < queue.Count;)
        {
            if (queue[i].frame > frame) { i++; continue; }
            var op = queue[i].op;
            queue.RemoveAt(i);
            op();
        }
    }

    public void Set(KeyCode key, bool down) => source.state.keys[(int)key] = down;

    public void Hold(KeyCode key) => Later(1, () => Set(key, true));

    public void Release(KeyCode key) => Later(1, () => Set(key, false));

    /// <summary>Down on the next frame, up on the one after.</summary>
    public void Tap(KeyCode key)
    {
        Later(1, () => Set(key, true));
        Later(2, () => Set(key, false));
    }

    /// <summary>Lets go of every key.</summary>
    public void ReleaseAll() => Later(1, () => Array.Clear(source.state.keys));

    /// <summary>Clicks the named button of the named screen (the nth of that name, from 0) where it is drawn now.</summary>
    public void Click(string screen, string button, int nth = 0)
    {
        var target = UiLocator.Find(screen, button, nth);
        if (target == null)
        {
            failed($"button '{button}' of {screen} is not on screen");
            return;
        }
        var at = UiLocator.Centre(target);
        Later(1, () => source.state.pointer = at);
        Later(2, () =>
        {
            if (!UiLocator.IsUnderPointer(target))
            {
                failed($"button '{button}' of {screen} at {at.X:0},{at.Y:0} is covered by '{UiLocator.Describe(EventSystem.pointerTarget)}'");
                return;
            }
            source.state.mouseButtons[0] = true;
        });
        Later(3, () => source.state.mouseButtons[0] = false);
    }

    void Later(int frames, Action op) => queue.Add((frame + frames, op));
}
