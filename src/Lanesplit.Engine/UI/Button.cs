namespace Lanesplit.Engine.UI;

/// <summary>A push button: a click or Return while focused raises <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Raised before the widget's own handlers for every button click, toggle flip and dropdown
    /// opening: the game plays the interface click sound from here.
    /// </summary>
    public static event Action<Selectable>? anyClicked;

    public event Action? onClick;

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>Clicks the button as the player would; nothing happens when it is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        RaiseAnyClicked(this);
        onClick?.Invoke();
    }

    protected internal override void OnSubmit() => Click();

    internal static void RaiseAnyClicked(Selectable source) => anyClicked?.Invoke(source);

    internal static void ResetAll() => anyClicked = null;
}
