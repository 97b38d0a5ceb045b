using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The strip at the menus' bottom left naming what the keys or the pad's buttons do: select,
/// back, the next control (Tab) or the tabs (the shoulders) where the screen has tabs. It shows
/// while the keyboard or the pad was used last, as caps or icons, never for the mouse.
/// </summary>
public sealed class MenuFooter : Component
{
    /// <summary>Over the screens and their popups, under the keyboard on the screen and the loading veil.</summary>
    public const int sortOrder = 85;

    static readonly ActionPrompt.Item select = ActionPrompt.Item.Fixed(KeyCode.Return, KeyCode.PadSouth, "footer_select");
    static readonly ActionPrompt.Item back = ActionPrompt.Item.Of(InputAction.Back, "footer_back");
    static readonly ActionPrompt.Item next = ActionPrompt.Item.Fixed(KeyCode.Tab, KeyCode.None, "footer_next");
    static readonly ActionPrompt.Item previousTab = ActionPrompt.Item.Fixed(KeyCode.None, KeyCode.PadLeftShoulder, null);
    static readonly ActionPrompt.Item nextTab = ActionPrompt.Item.Fixed(KeyCode.None, KeyCode.PadRightShoulder, "footer_tabs");

    const float height = 26f;

    public ActionPrompt prompt = null!;
    /// <summary>The shoulders' line, above the other so the strip stays clear of the garage's tabs.</summary>
    public ActionPrompt tabsPrompt = null!;

    public static MenuFooter Create()
    {
        var root = UiFactory.Screen("MenuFooter", sortOrder);
        var footer = root.gameObject.AddComponent<MenuFooter>();
        var bottomLeft = new Vector2(0f, 1f);
        footer.prompt = ActionPrompt.Build(root, "prompts", bottomLeft, new Vector2(20f, -8f), new Vector2(600f, height), 0f, select, back, next);
        footer.tabsPrompt = ActionPrompt.Build(root, "tab prompts", bottomLeft, new Vector2(20f, -16f - height), new Vector2(600f, height), 0f, previousTab, nextTab);
        footer.prompt.gameObject.SetActive(false);
        footer.tabsPrompt.gameObject.SetActive(false);
        return footer;
    }

    /// <summary>The screen showing has tabs the shoulders step through.</summary>
    static bool tabsShowing => SettingsController.isOpen || MenuController.store?.isStoreOpen == true || MenuController.menuState == MenuState.CARSELECT;

    protected override void Update()
    {
        bool show = !Input.pointerIsLastInput;
        bool tabs = show && Input.lastDevice == InputDevice.Gamepad && tabsShowing;
        if (prompt.gameObject.activeSelf != show) prompt.gameObject.SetActive(show);
        if (tabsPrompt.gameObject.activeSelf != tabs) tabsPrompt.gameObject.SetActive(tabs);
    }
}
