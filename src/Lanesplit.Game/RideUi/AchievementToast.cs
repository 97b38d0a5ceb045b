using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// Short notes, one after another, in a band at the bottom centre of the window that no screen
/// uses: each newly unlocked achievement, and notices such as a saved screenshot.
/// </summary>
public sealed class AchievementToast : Component
{
    public const int sortOrder = 70;
    public const float shownSeconds = 3f;

    /// <summary>Where the band is: the toast's size and its gap above the bottom edge, at 1280×720.</summary>
    public static readonly Vector2 size = new(320f, 72f);
    public const float bottomGap = 24f;

    static readonly WaitForSecondsRealtime shown = new(shownSeconds);

    readonly struct Entry
    {
        public readonly string title, detail;
        public readonly bool achievement;
        public Entry(string title, string detail, bool achievement) { this.title = title; this.detail = detail; this.achievement = achievement; }
    }

    readonly Queue<Entry> waiting = new();
    GameObject container = null!;
    GameObject medal = null!;
    Text titleLabel = null!, nameLabel = null!;
    Routine? running;

    public static AchievementToast? instance => SceneInstance<AchievementToast>.Get();

    /// <summary>The toast is showing now.</summary>
    public static bool isShowing => instance is { } toast && toast.container.activeSelf;

    /// <summary>The achievement's display name: the family and its tier, e.g. "On fire · Gold".</summary>
    public static string displayName(string id)
    {
        int cut = id.LastIndexOf('_');
        if (cut <= 0) return id;
        return Localization.Get("achievement_" + id[..cut]) + " · " + Localization.Get("tier_" + id[(cut + 1)..]);
    }

    public static void show(string id) => enqueue(new Entry("achievementunlocked", id, achievement: true));

    /// <summary>A notice by its term, with a line of detail under it (a file name), queued behind any toast showing.</summary>
    public static void showNotice(string term, string detail) => enqueue(new Entry(term, detail, achievement: false));

    static void enqueue(Entry entry)
    {
        var toast = instance ?? Create();
        toast.waiting.Enqueue(entry);
        if (toast.running == null || toast.running.isDone) toast.running = toast.StartRoutine(toast.play());
    }

    IEnumerator play()
    {
        while (waiting.Count > 0)
        {
            var entry = waiting.Dequeue();
            titleLabel.text = Localization.Get(entry.title);
            titleLabel.color = entry.achievement ? UiTheme.coinGold : UiTheme.text;
            nameLabel.text = entry.achievement ? displayName(entry.detail) : entry.detail;
            nameLabel.color = entry.achievement ? UiTheme.text : UiTheme.textMuted;
            medal.SetActive(entry.achievement);
            // A notice has no medal; its lines take the room.
            float x = entry.achievement ? 72f : 20f;
            place(titleLabel, x, 10f, 22f);
            place(nameLabel, x, 34f, 28f);
            container.SetActive(true);
            UiSound.play(entry.achievement ? AudioType.UI_SMALL_WIN : AudioType.UI_CLICK);
            yield return shown;
            container.SetActive(false);
        }
    }

    static void place(Text label, float x, float y, float height)
    {
        var rt = label.rectTransform;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(size.X - x - 16f, height);
    }

    public static AchievementToast Create()
    {
        var root = UiFactory.Screen(nameof(AchievementToast), sortOrder);
        var toast = root.gameObject.AddComponent<AchievementToast>();
        toast.Build(root);
        return toast;
    }

    void Build(RectTransform root)
    {
        var panel = UiFactory.Panel(root, "toast", new Vector2(0.5f, 1f), new Vector2(0f, -bottomGap), size, UiTheme.panelDark);
        panel.raycastTarget = false;
        container = panel.gameObject;
        var rt = panel.rectTransform;
        var disc = UiFactory.Panel(rt, "medal", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(44f, 44f), UiTheme.coinGold);
        disc.cornerRadius = 22f;
        disc.raycastTarget = false;
        medal = disc.gameObject;
        titleLabel = UiFactory.Label(rt, "title", "", UiTheme.fontSmall, new Vector2(0f, 0f), new Vector2(72f, 10f), new Vector2(size.X - 88f, 22f),
            TextAnchor.MiddleLeft, UiTheme.coinGold, bold: true);
        nameLabel = UiFactory.Label(rt, "name", "", UiTheme.fontBody, new Vector2(0f, 0f), new Vector2(72f, 34f), new Vector2(size.X - 88f, 28f),
            TextAnchor.MiddleLeft, UiTheme.text, bold: true);
        container.SetActive(false);
    }
}
