using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menu;

/// <summary>One button of the popup's pool: its object, its face (which takes the clicks) and its caption.</summary>
public sealed class PopupButton
{
    public readonly GameObject gameObject;
    public readonly Button buttonSprite;
    public readonly Image face;
    public readonly Text buttonLabel;

    /// <summary>Unused: the action lives in the click handler the popup attaches.</summary>
    public Action? buttonDelegate;

    internal Action? attached;

    public PopupButton(Button button, Text label)
    {
        gameObject = button.gameObject;
        buttonSprite = button;
        face = (Image)button.targetGraphic!;
        buttonLabel = label;
    }
}
