using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// Tells the player when their progress is in danger: once at start when this session cannot be saved
/// (a read-only folder, another running copy, no folder at all) or an unreadable profile was set aside,
/// and whenever saving starts failing (a full disk) or works again. It lives across scenes; while saving
/// fails it retries every few seconds. A click dismisses the note.
/// </summary>
public sealed class ProfileNotice : Component
{
    public const int sortOrder = 75;
    public const float shownSeconds = 10f;
    public const float retrySeconds = 5f;

    // Below the top bar in the menus; in a ride, below the score, distance and lesson line.
    const float menuTop = 62f;
    const float rideTop = 168f;

    static ProfileNotice? current;
    static bool openingTold;

    readonly Queue<Note> waiting = new();
    readonly Action onLanguageChanged;
    GameObject container = null!;
    Image stripe = null!;
    Text titleLabel = null!;
    Text bodyLabel = null!;
    Note showing;
    float hideAt;
    float nextRetry;
    bool savingFails;

    readonly record struct Note(string title, string body, string detail, bool warning);

    public ProfileNotice() { onLanguageChanged = Refresh; }

    public static ProfileNotice? instance => current != null && current.alive ? current : null;

    /// <summary>Puts the notice in place for the whole run and tells what opening the profile found, once.</summary>
    public static ProfileNotice Install()
    {
        var notice = instance ?? Create();
        if (!openingTold)
        {
            openingTold = true;
            notice.TellOpening(Platform.profileOpening);
        }
        return notice;
    }

    /// <summary>The text on show, title and body; empty when nothing shows. For tests and the tour.</summary>
    public string shownText => container.activeSelf ? titleLabel.text + "\n" + bodyLabel.text : "";

    internal static void ResetClassState()
    {
        openingTold = false;
        if (current != null && current.alive) Destroy(current.gameObject);
        current = null;
    }

    void TellOpening(ProfileOpening opening)
    {
        if (opening.setAsideTo != null)
            Enqueue(new Note("profile_setaside_title", "profile_setaside", opening.setAsideTo, true));
        string? body = opening.condition switch
        {
            ProfileCondition.ReadOnly => "profile_readonly",
            ProfileCondition.HeldByAnotherCopy => "profile_heldelsewhere",
            ProfileCondition.MemoryOnly => "profile_memoryonly",
            _ => null,
        };
        if (body != null) Enqueue(new Note("profile_notsaved_title", body, opening.folder, true));
    }

    protected override void OnEnable() => Localization.languageChanged += onLanguageChanged;

    protected override void OnDisable() => Localization.languageChanged -= onLanguageChanged;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        WatchSaving();
        if (container.activeSelf && Time.unscaledTime >= hideAt) container.SetActive(false);
        if (!container.activeSelf && waiting.Count > 0) Show(waiting.Dequeue());
    }

    void WatchSaving()
    {
        var store = Platform.store;
        if (!savingFails)
        {
            if (store.unsavedCount == 0) return;
            savingFails = true;
            nextRetry = Time.unscaledTime + retrySeconds;
            Enqueue(new Note("profile_cannotsave_title", "profile_cannotsave", "", true));
            return;
        }
        if (Time.unscaledTime >= nextRetry)
        {
            nextRetry = Time.unscaledTime + retrySeconds;
            store.SaveNow();
        }
        if (store.unsavedCount > 0) return;
        savingFails = false;
        Enqueue(new Note("profile_savedagain_title", "profile_savedagain", "", false));
    }

    void Enqueue(Note note)
    {
        // A newer word on saving replaces an older one still waiting.
        if (waiting.Count > 0 && IsAboutSaving(note) && IsAboutSaving(LastWaiting())) waiting.Clear();
        waiting.Enqueue(note);
    }

    Note LastWaiting()
    {
        Note last = default;
        foreach (var note in waiting) last = note;
        return last;
    }

    static bool IsAboutSaving(Note note) => note.detail.Length == 0;

    void Show(Note note)
    {
        showing = note;
        Refresh();
        stripe.color = note.warning ? UiTheme.coinGold : UiTheme.success;
        var place = container.GetComponent<RectTransform>()!;
        place.anchoredPosition = new Vector2(0f, SceneManager.activeSceneName == Ride.RideScene.name ? rideTop : menuTop);
        container.SetActive(true);
        hideAt = Time.unscaledTime + shownSeconds;
        UiSound.play(note.warning ? AudioType.UI_POPUP : AudioType.UI_SMALL_WIN);
    }

    void Refresh()
    {
        if (showing.title == null) return;
        titleLabel.text = Localization.Get(showing.title);
        bodyLabel.text = Localization.Get(showing.body, showing.detail);
    }

    void Dismiss()
    {
        if (!container.activeSelf) return;
        container.SetActive(false);
        UiSound.play(AudioType.UI_CLICK);
    }

    /// <summary>The note's own click target; the watcher lives on the screen, which stays active.</summary>
    sealed class ClickCatcher : Component, IPointerClickHandler
    {
        public ProfileNotice? owner;

        public void OnPointerClick(PointerEventData data) => owner?.Dismiss();
    }

    static ProfileNotice Create()
    {
        var root = UiFactory.Screen(nameof(ProfileNotice), sortOrder);
        GameObject.DontDestroyOnLoad(root.gameObject);
        var notice = root.gameObject.AddComponent<ProfileNotice>();
        var panel = UiFactory.Panel(root, "note", new Vector2(0.5f, 0f), new Vector2(0f, menuTop), new Vector2(640f, 128f), UiTheme.panelDark);
        panel.gameObject.AddComponent<ClickCatcher>().owner = notice;
        notice.Build(panel);
        current = notice;
        return notice;
    }

    void Build(Image panel)
    {
        container = panel.gameObject;
        var rt = panel.rectTransform;
        stripe = UiFactory.Panel(rt, "stripe", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(8f, 104f), UiTheme.coinGold);
        stripe.cornerRadius = 4f;
        stripe.raycastTarget = false;
        titleLabel = UiFactory.Label(rt, "title", "", UiTheme.fontBody, new Vector2(0f, 0f), new Vector2(34f, 12f), new Vector2(590f, 28f),
            TextAnchor.MiddleLeft, UiTheme.text, bold: true);
        bodyLabel = UiFactory.Label(rt, "body", "", UiTheme.fontSmall, new Vector2(0f, 0f), new Vector2(34f, 42f), new Vector2(590f, 76f),
            TextAnchor.UpperLeft, UiTheme.textMuted);
        bodyLabel.wrap = true;
        bodyLabel.minFontSize = UiTheme.fontSmall * 0.7f;
        container.SetActive(false);
    }
}
