/*
 * Shows the invite link with a row of keys for the friends who joined, and gives the reward
 * motorbike when enough have. display refills the panel from the server settings; updateKeyCount
 * then sets how many keys to fill and when the animation began, and Update plays it from those two
 * values. Campaign news arrives while the component is enabled, even with the panel hidden. It can
 * mark the reward as given, unlock the motorbike and open a popup that leads to the garage.
 */
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The invitation panel: the player's invite link, a key for every friend who joined with it, and
/// the motorbike the campaign gives when the server counts three. The reward is given once per
/// profile, guarded by a stored flag, on the first campaign news that reaches the count.
/// </summary>
public sealed class InviteController : Component
{
    public const int sortOrder = 34;
    public const int invitesNeeded = 3;
    /// <summary>
    /// Seconds for one key; three keys take 0.9.
    /// </summary>
    const float keyDuration = 0.3f;

    public GameObject container = null!;
    public Text linkText = null!;
    public Image[] keyOn = Array.Empty<Image>();
    public Text statusLabel = null!;
    public Text progressLabel = null!;

    /// <summary>
    /// The Time.time at which the filling began; negative while no animation runs.
    /// </summary>
    float keyStart = -1f;
    /// <summary>
    /// Capped at keyOn.Length by updateKeyCount, so Update can index the keys without a check.
    /// </summary>
    int keysShown;

    public static InviteController? instance => SceneInstance<InviteController>.Get();

    public static bool isOpen => instance is { } invite && invite.container.activeSelf;

    static DataController profile => DataController.instance;

    protected override void OnEnable() => SyncedData.campaignsChanged += campaignsChanged;

    protected override void OnDisable() => SyncedData.campaignsChanged -= campaignsChanged;

    public static void display()
    {
        var invite = instance ?? Create();
        var link = ApplicationController.settings.campaignAudiR8Link;
        // The server may not have sent a link yet; a waiting text then stands in its place.
        invite.linkText.text = string.IsNullOrWhiteSpace(link) ? Localization.Get("invitelinkwaiting") : link;
        // Removes the result of a copy made the last time the panel was open.
        invite.statusLabel.text = "";
        invite.container.SetActive(true);
        UiSound.play(AudioType.UI_POPUP);
        // Restarts the animation, so the keys fill anew at each opening.
        invite.updateKeyCount();
    }

    public void hide() => container.SetActive(false);

    public void buttonCloseClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        hide();
    }

    /// <summary>Copies the link where the desktop has a clipboard, and says whether it could.</summary>
    public void buttonCopyClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        // Read from the settings, not from the label, so the waiting text can't end up on the
        // clipboard.
        var link = ApplicationController.settings.campaignAudiR8Link;
        if (string.IsNullOrWhiteSpace(link)) return;
        bool copied = Platform.clipboard.SetText(link);
        statusLabel.text = Localization.Get(copied ? "linkcopied" : "clipboardunavailable");
        statusLabel.color = copied ? UiTheme.success : UiTheme.lossText;
    }

    public void campaignsChanged()
    {
        // Later news with a count of 3 or more stops at the stored flag.
        if (ApplicationController.settings.campaignAudiR8Count < invitesNeeded || profile.campaignAudiR8Completed) return;
        // The flag goes first: whatever happens next, the reward is never given twice.
        profile.campaignAudiR8Completed = true;
        var car = ApplicationController.getCarWithModel(Constants.inviteRewardCarModel);
        if (car == null)
        {
            Log.Warning($"invite: the reward motorbike \"{Constants.inviteRewardCarModel}\" is not in the catalogue");
            return;
        }
        car.isPurchased = true;
        Log.Info($"invite: {ApplicationController.settings.campaignAudiR8Count} friends joined; {car.model} given");
        // A hidden panel needs no refresh, since display counts the keys again when it opens.
        if (container.activeSelf) updateKeyCount();
        PopupController.display("congratulations", "unlockedcarwithinvites");
        // Written after display, which gets just the term: the count has to replace %1 in the
        // translated text.
        PopupController.instance.messageLabel.text = Localization.Get("unlockedcarwithinvites").Replace("%1", invitesNeeded.ToString(CultureInfo.InvariantCulture));
        PopupController.addButton("ok", () =>
        {
            // Closes this panel first, so it doesn't stay open over the garage.
            hide();
            MenuController.displaySelectedCarModelInGarage(car.model);
        }, PopupButtonColor.YELLOW);
    }

    /// <summary>The keys of the friends who joined fill one after another, each shrinking from twice its size.</summary>
    public void updateKeyCount()
    {
        // A negative count is taken as zero.
        int joined = Math.Max(0, ApplicationController.settings.campaignAudiR8Count);
        // Five friends still fill three keys, and the text is capped the same way, at 3 of 3.
        keysShown = Math.Min(joined, keyOn.Length);
        progressLabel.text = Localization.Get("invitesjoined")
            .Replace("{0}", Math.Min(joined, invitesNeeded).ToString(CultureInfo.InvariantCulture))
            .Replace("{1}", invitesNeeded.ToString(CultureInfo.InvariantCulture));
        // Resets the whole row, including keys that won't fill this time, so nothing remains from
        // an earlier run.
        foreach (var key in keyOn)
        {
            key.fillAmount = 0f;
            key.transform.localScale = Vector3.One;
        }
        // Starts the animation; Update does nothing until this is zero or more.
        keyStart = Time.time;
    }

    protected override void Update()
    {
        if (keyStart < 0f) return;
        float elapsed = Time.time - keyStart;
        // Timed for the full row even when fewer friends joined: with one friend the key is full
        // at 0.3 s and the animation ends at 0.9 s.
        bool done = elapsed >= keyDuration * keyOn.Length;
        for (int k = 0; k < keysShown; k++)
        {
            // Key k begins k * 0.3 s after the start. At 0.45 s key 0 is full, key 1 is at (0.45 -
            // 0.3) / 0.3 = 0.5 with scale 1.5, and key 2 is held at 0 by the clamp. Once done, the
            // value is exactly 1, however late the frame came.
            float p = done ? 1f : Math.Clamp((elapsed - keyDuration * k) / keyDuration, 0f, 1f);
            keyOn[k].fillAmount = p;
            keyOn[k].transform.localScale = new Vector3(2f - p);
        }
        // Cleared after the loop, so the last frame still writes full keys at normal size.
        if (done) keyStart = -1f;
    }

    public static InviteController Create()
    {
        var root = UiFactory.Screen(nameof(InviteController), sortOrder);
        var invite = root.gameObject.AddComponent<InviteController>();
        invite.Build(root);
        return invite;
    }

    void Build(RectTransform root)
    {
        // The height is a sum of the stacked parts, while y below steps through the same rows by
        // hand; a row added or resized needs both changed.
        const float width = 620f, height = 64f + 24f + 56f + 16f + 56f + 16f + 80f + 36f + 30f + 24f + UiTheme.buttonHeight + 28f;
        var panel = ScreenPanel.Create(root, "container", "invitefriends", new Vector2(width, height), out container, out _);
        float y = 84f;
        UiFactory.TermLabel(panel, "message", "invitedescription", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width - 56f, 56f),
            TextAnchor.MiddleCenter, UiTheme.text);
        y += 72f;
        var box = UiFactory.Panel(panel, "link", new Vector2(0.5f, 0f), new Vector2(-70f, y), new Vector2(width - 196f, 52f), UiTheme.track);
        box.raycastTarget = false;
        linkText = UiFactory.Label(box.rectTransform, "linkText", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        linkText.rectTransform.Stretch(10f);
        // The centre lies at 310 - 28 - 64 = 218, so the button spans 154 to 282 and ends 28 from
        // the panel's edge. The link box ends at 142, which leaves a gap of 12.
        UiFactory.TermButton(panel, "copy", "copylink", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 0f), new Vector2(width * 0.5f - 28f - 64f, y), new Vector2(128f, 52f), buttonCopyClicked);
        y += 72f;
        BuildKeys(panel, y);
        y += 96f;
        progressLabel = UiFactory.Label(panel, "progress", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width - 56f, 30f), TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        y += 34f;
        statusLabel = UiFactory.Label(panel, "status", "", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width - 56f, 26f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        ScreenPanel.Buttons(panel, 240f, ("close", UiFactory.ButtonStyle.Grey, buttonCloseClicked));
        container.SetActive(false);
    }

    // A key for every friend needed: a grey outline, and the gold key that fills in when one joins.
    void BuildKeys(RectTransform panel, float y)
    {
        // One key per friend needed, so the cap in updateKeyCount equals the reward count.
        keyOn = new Image[invitesNeeded];
        const float size = 72f, gap = 28f;
        // Centres the row on the panel: three keys at a pitch of 100 stand at -100, 0 and 100.
        float x = -(invitesNeeded - 1) * (size + gap) * 0.5f;
        for (int i = 0; i < invitesNeeded; i++, x += size + gap)
        {
            var slot = UiFactory.Panel(panel, "key slot", new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(size, size), UiTheme.badge);
            slot.cornerRadius = size * 0.5f;
            slot.raycastTarget = false;
            // The empty slot shows a faint mark; the gold key covers it as it fills.
            var mark = UiFactory.Panel(slot.rectTransform, "mark", new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f), UiTheme.textMuted.WithAlpha(0.35f));
            mark.cornerRadius = 9f;
            mark.raycastTarget = false;
            var key = UiFactory.Panel(slot.rectTransform, "keyOn", new Vector2(0.5f), Vector2.Zero, new Vector2(size - 12f, size - 12f), UiTheme.coinGold);
            key.cornerRadius = (size - 12f) * 0.5f;
            key.raycastTarget = false;
            // Lets fillAmount uncover the key sideways; Update raises it from 0 to 1.
            key.fillMethod = FillMethod.Horizontal;
            key.fillAmount = 0f;
            keyOn[i] = key;
        }
    }
}
