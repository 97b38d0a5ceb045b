using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

// The start-up queue: promotion, review question, daily bonus, one feature highlight and the
// e-mail invitation, each handing over to the next when it closes; and the new-version reminder.
public sealed partial class MenuController
{
    public delegate void StartupActions();

    const int highlightRadius = 50;
    const int dailyBonusHighlightInterval = 1209600;
    const int versionRemindInterval = 3600;
    static readonly int[] reviewLaunches = { 3, 7, 10, 15, 20, 30, 40, 50 };

    /// <summary>The review question was asked in this run of the game.</summary>
    public static bool didAskForReview;

    /// <summary>Shows a feature highlight (target, radius, title term, description term); the garage's presentation puts it here.</summary>
    public static Action<string, int, string, string>? showHighlight;

    public readonly List<StartupActions> startupActions = new();

    static int now => Utilities.currentTimestamp;

    /// <summary>
    /// Only the actions whose conditions hold, in their order: promotion, review question, daily
    /// bonus, one feature highlight, e-mail invitation.
    /// </summary>
    void QueueStartupActions()
    {
        if (store?.hasPromotion == true) startupActions.Add(store.displayPromotion);
        if (checkIfReviewShouldBeAsked()) startupActions.Add(askForReview);
        if (checkIfDailyBonusShouldBeDisplayed()) startupActions.Add(store!.displayDailyBonus);
        if (profile.launchCount > 1)
        {
            var highlight = checkHighlights();
            if (highlight != null) startupActions.Add(highlight);
        }
        if (checkIfMailPopupShouldBeDisplayed()) startupActions.Add(displayMailPopup);
    }

    /// <summary>After three frames, runs the next queued action; an empty queue does nothing.</summary>
    public static void executeNextStartupAction()
    {
        var menu = instance;
        if (menu == null || !menu.isActiveAndEnabled) return;
        menu.StartRoutine(menu.RunNextAction());
    }

    IEnumerator RunNextAction()
    {
        yield return WaitForEndOfFrame.instance;
        yield return WaitForEndOfFrame.instance;
        yield return WaitForEndOfFrame.instance;
        if (startupActions.Count == 0) yield break;
        var action = startupActions[0];
        startupActions.RemoveAt(0);
        action();
    }

    public bool checkIfDailyBonusShouldBeDisplayed() => store?.canClaimDailyBonus == true;

    public bool checkIfReviewShouldBeAsked() =>
        !didAskForReview && Array.IndexOf(reviewLaunches, profile.launchCount) >= 0 && !profile.offerRateCompleted;

    public void askForReview()
    {
        didAskForReview = true;
        PopupController.display("askforreviewtitle", "askforreview");
        PopupController.addButton("no", executeNextStartupAction, PopupButtonColor.GRAY);
        PopupController.addButton("yes", answerReviewYes, PopupButtonColor.YELLOW);
    }

    // Like "Rate us", a rider whose browser did not open keeps the rating offer; the queue goes on once the notice is read.
    void answerReviewYes()
    {
        if (!BrowserLink.open(ProjectLinks.projectPageUrl, executeNextStartupAction)) return;
        profile.offerRateCompleted = true;
        executeNextStartupAction();
    }

    /// <summary>
    /// The first highlight rule that holds, as a queued action that stores its time when it shows; or
    /// none. Quests and pass codes do not exist in this game, so only the daily bonus is highlighted
    /// and nothing is stored for the other two.
    /// </summary>
    public StartupActions? checkHighlights()
    {
        var p = profile;
        if (p.tickets > 0 && p.featureUsageDailyBonus < now - dailyBonusHighlightInterval)
            return () => ShowHighlight("dailyBonusIcon", "dailybonus", "featuredailybonusstreak", () => p.featureUsageDailyBonus = now);
        return null;
    }

    static void ShowHighlight(string target, string title, string description, Action store)
    {
        store();
        showHighlight?.Invoke(target, highlightRadius, title, description);
    }

    public void checkNewVersion()
    {
        if (!ApplicationController.settings.newVersion || profile.lastVersionRemindTime >= now - versionRemindInterval) return;
        profile.lastVersionRemindTime = now;
        PopupController.display("newversiontitle", "newversiondescription");
        PopupController.addButton("cancel", null, PopupButtonColor.GRAY);
        PopupController.addButton("ok", () => BrowserLink.open(ProjectLinks.projectPageUrl), PopupButtonColor.YELLOW);
    }

    /// <summary>Tickets fly into the top bar's ticket counter one by one, 0.3 s apart.</summary>
    public static void playTicketParticles(int count)
    {
        var menu = instance;
        if (menu == null || count <= 0) return;
        menu.StartRoutine(EmitTickets(count));
    }

    static IEnumerator EmitTickets(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.3f);
            SharedMenusController.playTicketParticle();
        }
    }

    internal static void ResetClassState()
    {
        KeyBindingsPanel.ResetClassState();
        showroom = null;
        raceScreens = null;
        store = null;
        menuState = MenuState.PLAYNOWSCREEN;
        didAskForReview = false;
        showHighlight = null;
    }
}
