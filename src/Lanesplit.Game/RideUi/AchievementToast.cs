using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;

namespace Lanesplit.Game.RideUi;

/// <summary>A short note at the top of the window for each newly unlocked achievement, one after another.</summary>
public sealed class AchievementToast : Component
{
    public const int sortOrder = 70;
    public const float shownSeconds = 3f;

    static readonly WaitForSecondsRealtime shown = new(shownSeconds);

    readonly Queue<string> waiting = new();
    GameObject container = null!;
    Text nameLabel = null!;
    Routine? running;

    public static AchievementToast? instance => SceneInstance<AchievementToast>.Get();

    /// <summary>The achievement's display name: the family and its tier, e.g. "On fire · Gold".</summary>
    public static string displayName(string id)
    {
        int cut = id.LastIndexOf('_');
        if (cut <= 0) return id;
        return Localization.Get("achievement_" + id[..cut]) + " · " + Localization.Get("tier_" + id[(cut + 1)..]);
    }

    public static void show(string id)
    {
        var toast = instance ?? Create();
        toast.waiting.Enqueue(id);
        if (toast.running == null || toast.running.isDone) toast.running = toast.StartRoutine(toast.play());
    }

    IEnumerator play()
    {
        while (waiting.Count > 0)
        {
            nameLabel.text = displayName(waiting.Dequeue());
            container.SetActive(true);
            UiSound.play(AudioType.UI_SMALL_WIN);
            yield return shown;
            container.SetActive(false);
        }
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
        var panel = UiFactory.Panel(root, "toast", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(420f, 72f), UiTheme.panelDark);
        panel.raycastTarget = false;
        container = panel.gameObject;
        var rt = panel.rectTransform;
        var medal = UiFactory.Panel(rt, "medal", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(44f, 44f), UiTheme.coinGold);
        medal.cornerRadius = 22f;
        medal.raycastTarget = false;
        UiFactory.TermLabel(rt, "title", "achievementunlocked", UiTheme.fontSmall, new Vector2(0f, 0f), new Vector2(72f, 10f), new Vector2(330f, 22f),
            TextAnchor.MiddleLeft, UiTheme.coinGold, bold: true);
        nameLabel = UiFactory.Label(rt, "name", "", UiTheme.fontBody, new Vector2(0f, 0f), new Vector2(72f, 34f), new Vector2(330f, 28f),
            TextAnchor.MiddleLeft, UiTheme.text, bold: true);
        container.SetActive(false);
    }
}
