/*
 * Offers coins for inviting friends, collects their addresses and hands the accepted list to the
 * caller. display creates the popup on first use, and Show resets it for the new offer. Sending
 * passes the typed texts to InviteAddresses.TryParse: a refusal keeps the popup open with a
 * message and selects the field at fault, while success hides it and calls send. Declining hides
 * it and calls declined. The problem is kept as a term with the refused text, so Refresh can write
 * it again in another language.
 */
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The e-mail invitation offer: what it pays, five fields for friends' addresses and the choice to
/// send or not. An address that is not one is named under the fields and nothing is sent.
/// </summary>
public sealed class InvitationPopup : Component
{
    public const int sortOrder = 45;
    const float panelWidth = 640f, panelHeight = 520f, fieldWidth = 480f, fieldHeight = 40f, fieldGap = 8f;
    const int longestAddress = 254;

    public GameObject container = null!;
    public Text messageLabel = null!;
    public Text problemLabel = null!;
    public readonly InputField[] fields = new InputField[InviteAddresses.most];
    public Button sendButton = null!, noButton = null!;

    int coins;
    /// <summary>
    /// May be null from the start, and is cleared once the offer is answered, so it runs at most
    /// once per offer.
    /// </summary>
    Action? declined;
    Action<IReadOnlyList<string>>? send;
    /// <summary>
    /// A localization term, not the finished text; empty while there is nothing to report.
    /// </summary>
    string problem = "";
    /// <summary>
    /// Written by TryParse on each attempt to send, then used to pick the field and to fill in the
    /// message.
    /// </summary>
    string refused = "";

    public static InvitationPopup? instance => SceneInstance<InvitationPopup>.Get();

    public static bool isOpen
    {
        get
        {
            var popup = instance;
            return popup != null && popup.container.activeSelf;
        }
    }

    /// <summary>Opens the offer for these coins; "send" hands over the checked addresses, "no" (or back) declines.</summary>
    public static void display(int coins, Action<IReadOnlyList<string>> send, Action? declined)
    {
        var popup = instance ?? Create();
        popup.Show(coins, send, declined);
    }

    public void buttonNoClicked()
    {
        hide();
        // Copied and cleared before the call: if the callback opens a new offer, that offer's own
        // handler isn't wiped afterwards.
        var then = declined;
        declined = null;
        then?.Invoke();
    }

    public void buttonSendClicked()
    {
        var typed = new List<string>(fields.Length);
        foreach (var field in fields) typed.Add(field.text);
        // All fields are passed, blank ones included. On failure an empty refused text is reported
        // as no address given, any other as a bad address.
        if (!InviteAddresses.TryParse(typed, out var addresses, out refused))
        {
            ShowProblem(refused.Length == 0 ? "invitenoaddress" : "invitebadaddress");
            EventSystem.SetSelected(fields[FieldHolding(refused)]);
            return;
        }
        hide();
        // The offer was accepted, so a later "no" must not also report it as declined.
        declined = null;
        send?.Invoke(addresses);
    }

    public void hide() => container.SetActive(false);

    // The field the refused text came from, so the player lands on it; the first when none typed.
    int FieldHolding(string text)
    {
        // Spaces around the typed text don't prevent a match. An empty refused text matches the
        // first blank field, which is field 0 when nothing was typed.
        for (int i = 0; i < fields.Length; i++)
            if (fields[i].text.Trim() == text) return i;
        return 0;
    }

    /// <summary>
    /// The texts written by Refresh are composed in code, so a change of language has to run it
    /// again.
    /// </summary>
    protected override void OnEnable() => Localization.languageChanged += Refresh;

    protected override void OnDisable() => Localization.languageChanged -= Refresh;

    void Show(int offerCoins, Action<IReadOnlyList<string>> onSend, Action? onDeclined)
    {
        // These must be set before ShowProblem, whose Refresh writes the coin amount into the
        // message.
        coins = offerCoins;
        send = onSend;
        declined = onDeclined;
        foreach (var field in fields) field.text = "";
        // An empty term clears the last offer's problem without a sound; the popup's own sound
        // follows below.
        ShowProblem("");
        container.SetActive(true);
        EventSystem.SetSelected(fields[0]);
        MenuSounds.popup();
    }

    void ShowProblem(string term)
    {
        problem = term;
        Refresh();
        // Sounds for a real problem only, so a repeated failed attempt is heard even when the text
        // stays the same.
        if (term.Length > 0) MenuSounds.popup();
    }

    void Refresh()
    {
        // N0 groups the digits in the player's culture: 5000 reads 5,000 in English.
        messageLabel.text = Localization.Format("earncoinswithinvite", coins.ToString("N0", Localization.culture));
        // The refused text is offered as the format argument, so the message can name the address
        // at fault.
        problemLabel.text = problem.Length == 0 ? "" : Localization.Format(problem, refused);
    }

    public static InvitationPopup Create()
    {
        var root = UiFactory.Screen("InvitationPopup", sortOrder);
        var popup = root.gameObject.AddComponent<InvitationPopup>();
        popup.Build(root);
        return popup;
    }

    void Build(RectTransform root)
    {
        var veil = UiFactory.Dim(root, "container");
        container = veil.gameObject;
        var panel = UiFactory.Panel(veil.rectTransform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(panelWidth, panelHeight), UiTheme.panelDark);
        var p = panel.rectTransform;
        UiFactory.Panel(p, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(panelWidth, 6f), UiTheme.buttonYellow).raycastTarget = false;
        UiFactory.TermLabel(p, "title", "earncoins", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(580f, 40f), TextAnchor.MiddleCenter, bold: true);
        messageLabel = UiFactory.Label(p, "message", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(580f, 52f), TextAnchor.MiddleCenter);
        messageLabel.color = UiTheme.coinGold;
        UiFactory.TermLabel(p, "hint", "invitehint", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(580f, 24f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        for (int i = 0; i < fields.Length; i++) fields[i] = AddressField(p, i);
        // Sits one step below the last field. A field and its gap take 48, so five fields put it
        // at 158 + 5 * 48 = 398.
        problemLabel = UiFactory.Label(p, "problem", "", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 158f + fields.Length * (fieldHeight + fieldGap)), new Vector2(580f, 28f), TextAnchor.MiddleCenter);
        problemLabel.color = UiTheme.lossText;
        noButton = UiFactory.TermButton(p, "no", "no", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(-115f, -26f), new Vector2(210f, UiTheme.buttonHeight), buttonNoClicked);
        sendButton = UiFactory.TermButton(p, "send", "send", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(115f, -26f), new Vector2(210f, UiTheme.buttonHeight), buttonSendClicked);
        // Stays hidden until Show has filled it.
        container.SetActive(false);
    }

    InputField AddressField(RectTransform panel, int index)
    {
        // The third field, index 2, lies at 158 + 2 * 48 = 254. The start of 158 also appears in
        // the problem label's position and has to change with it.
        float y = 158f + index * (fieldHeight + fieldGap);
        var box = UiFactory.Panel(panel, "address " + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(fieldWidth, fieldHeight), UiTheme.tile);
        box.cornerRadius = 6f;
        var text = UiFactory.Label(box.rectTransform, "text", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(12f, 0f, 12f, 0f);
        var hint = UiFactory.TermLabel(box.rectTransform, "hint", "inviteaddress", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft, UiTheme.textMuted);
        hint.rectTransform.Stretch(12f, 0f, 12f, 0f);
        // Clips a long address to the box.
        box.gameObject.AddComponent<Mask>();
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = InputContentType.Email;
        field.characterLimit = longestAddress;
        // index is this call's own parameter, so each handler keeps the number of its field.
        field.onSubmit += _ => Next(index);
        return field;
    }

    // Enter moves to the next field; on the last one it sends.
    void Next(int index)
    {
        // With five fields, Enter in index 3 selects index 4, and Enter there sends.
        if (index + 1 < fields.Length) EventSystem.SetSelected(fields[index + 1]);
        else buttonSendClicked();
    }
}
