/*
 * Runs the countdown as a routine that startTimer launches and timer drives step by step. Each
 * step shows its text at full strength, then holdAndFade holds it, fades it and waits. All steps
 * share countdownMark, a running deadline in unscaled time. The ride is told to go when "GO"
 * appears, not when it has faded.
 */
using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

// The 3-2-1-GO, timed in real time so it runs while the ride stands still.
public sealed partial class InGameController
{
    public const string goText = "GO";
    public static readonly Color countdownColour = new(66f / 255f, 139f / 255f, 55f / 255f);

    const float hold = 0.2f, fade = 0.1f, fadedLast = 0.2f, fadedFirst = 0.1f;

    /// <summary>
    /// Stays unfinished until "GO" has faded, so isCounting is still true for about half a second
    /// after the ride has been told to go.
    /// </summary>
    Routine? countdown;
    /// <summary>
    /// Deadlines are added to this mark, not to the current time, so a late frame shortens the next
    /// wait instead of delaying the whole count.
    /// </summary>
    float countdownMark;

    /// <summary>Counting down now.</summary>
    public bool isCounting => countdown != null && !countdown.isDone;

    public void startTimer()
    {
        // A second start replaces the running count, so two routines never drive the same label
        // and mark.
        StopRoutine(countdown);
        countdown = StartRoutine(timer());
    }

    IEnumerator timer()
    {
        RideHudEvents.raiseScreenTimerBegan();
        countdownMark = Time.unscaledTime;
        timerLabel.gameObject.SetActive(true);
        // "3" lasts 0.2 + 0.1 + 0.1 = 0.4 seconds, "2" and "1" 0.5 each, so "GO" comes about 1.4
        // seconds after the start.
        yield return step("3", fadedFirst);
        yield return step("2", fadedLast);
        yield return step("1", fadedLast);
        showStep(goText);
        RideHudEvents.raiseScreenTimerEnded();
        GameController.instance?.screenTimerEnded();
        yield return holdAndFade(fadedLast);
        timerLabel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Not an iterator itself: the text and click happen as soon as it is called, and only the
    /// waiting is left to the routine.
    /// </summary>
    IEnumerator step(string number, float faded)
    {
        showStep(number);
        UiSound.play(AudioType.UI_CLICK);
        return holdAndFade(faded);
    }

    void showStep(string shown)
    {
        timerLabel.text = shown;
        setTimerLook(1f);
    }

    IEnumerator holdAndFade(float faded)
    {
        countdownMark += hold;
        while (Time.unscaledTime < countdownMark) yield return null;
        float start = countdownMark;
        countdownMark += fade;
        while (Time.unscaledTime < countdownMark)
        {
            setTimerLook(1f - (Time.unscaledTime - start) / fade);
            yield return null;
        }
        setTimerLook(0f);
        countdownMark += faded;
        while (Time.unscaledTime < countdownMark) yield return null;
    }

    /// <summary>1 is opaque at full size; 0 is transparent at 0.7 of it.</summary>
    void setTimerLook(float k)
    {
        k = Mathf.Clamp01(k);
        var c = countdownColour;
        c.a = k;
        timerLabel.color = c;
        var shade = timerLabel.effectColor;
        shade.a = 0.85f * k;
        timerLabel.effectColor = shade;
        float scale = 0.7f + 0.3f * k;
        timerLabel.transform.localScale = new System.Numerics.Vector3(scale);
    }
}
