/*
 * Draws a switch from a track and a knob and keeps its look in step with its state. Create puts
 * the button and this component on the track; a click inverts isChecked, and the setter redraws
 * the switch and then tells the listeners.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>An on/off switch: a click or Return flips it; the knob slides right and the track lights when on.</summary>
public sealed class Checkbox : Component
{
    /// <summary>
    /// Distance from the centre either way: 18 plus the knob's radius of 14 makes 32, which leaves
    /// 4 of the track's half width of 36.
    /// </summary>
    const float knobTravel = 18f;

    bool _isChecked;
    public RectTransform toggleTransform = null!;
    public Image track = null!;

    /// <summary>Raised with the new state when it changes.</summary>
    public event Action<bool>? eventListener;

    public bool isChecked
    {
        get => _isChecked;
        set
        {
            // Writing the current value raises no event, so a listener may set the same state
            // again without a loop.
            if (value == _isChecked) return;
            _isChecked = value;
            ShowState();
            eventListener?.Invoke(value);
        }
    }

    /// <summary>A switch 72×36 at the given place.</summary>
    public static Checkbox Create(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var track = UiFactory.Panel(parent, name, anchor, position, new Vector2(72f, 36f), UiTheme.track);
        track.cornerRadius = 18f;
        var button = track.gameObject.AddComponent<Button>();
        button.targetGraphic = track;
        var knob = UiFactory.Panel(track.rectTransform, "knob", new Vector2(0.5f), Vector2.Zero, new Vector2(28f, 28f), UiTheme.text);
        knob.cornerRadius = 14f;
        knob.raycastTarget = false;
        var box = track.gameObject.AddComponent<Checkbox>();
        box.track = track;
        box.toggleTransform = knob.rectTransform;
        button.onClick += () => box.isChecked = !box.isChecked;
        // Called directly because setting isChecked to its initial false would return early and
        // leave the knob centred.
        box.ShowState();
        return box;
    }

    void ShowState()
    {
        toggleTransform.anchoredPosition = new Vector2(_isChecked ? knobTravel : -knobTravel, 0f);
        track.color = _isChecked ? UiTheme.success : UiTheme.buttonGrey;
    }
}
