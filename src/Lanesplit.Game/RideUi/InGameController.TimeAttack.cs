using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

// The last seconds of a time-attack ride: the clock panel flashes red and the clock ticks.
public sealed partial class InGameController
{
    public const float flashHalf = 0.5f;

    /// <summary>Below this many seconds the clock ticks on both halves of a flash.</summary>
    public const float fastTickSeconds = 4f;

    static readonly Color flashRed = new(UiTheme.loss.r, UiTheme.loss.g, UiTheme.loss.b, 0.95f);

    public bool isTimeAttackWarningRunning => timeAttackTimerAnimationEnumerator is { isDone: false };

    void IRideHud.startTimeAttackWarning() => startTimeAttackTimerAnimation();
    void IRideHud.stopTimeAttackWarning() => stopTimeAttackTimerAnimation();

    /// <summary>Starting while it runs does nothing.</summary>
    public static void startTimeAttackTimerAnimation()
    {
        var hud = instance;
        if (hud == null || timeAttackTimerAnimationEnumerator is { isDone: false }) return;
        timeAttackTimerAnimationEnumerator = hud.StartRoutine(hud.timeAttackTimerAnimation());
    }

    public static void stopTimeAttackTimerAnimation()
    {
        var hud = instance;
        if (timeAttackTimerAnimationEnumerator != null) hud?.StopRoutine(timeAttackTimerAnimationEnumerator);
        timeAttackTimerAnimationEnumerator = null;
        hud?.setFlash(0f);
    }

    IEnumerator timeAttackTimerAnimation()
    {
        while (true)
        {
            UiSound.play(AudioType.UI_CLOCK);
            yield return flash(0f, 1f);
            if (GameController.timeAttackLeftTime < fastTickSeconds) UiSound.play(AudioType.UI_CLOCK);
            yield return flash(1f, 0f);
        }
    }

    IEnumerator flash(float from, float to)
    {
        float elapsed = 0f;
        while (elapsed < flashHalf)
        {
            yield return null;
            elapsed += Time.deltaTime;
            setFlash(from + (to - from) * Mathf.Clamp01(elapsed / flashHalf));
        }
    }

    /// <summary>0 is the panel's resting colour, 1 full warning red.</summary>
    void setFlash(float k)
    {
        timeLeftBGSprite.color = Color.Lerp(UiTheme.panel, flashRed, k);
    }
}
