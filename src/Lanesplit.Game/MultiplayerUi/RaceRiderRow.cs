/*
 * Builds one rider's row and then rewrites its figures in place. showDistance, showScore and
 * showMultiplier format into one shared character buffer and pass the written span to a Text, so
 * frequent updates need no new strings. setMultiplierShown keeps multiplierIsActive equal to the
 * badge's real state, and showMultiplier relies on that to switch it only on a change.
 */
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>One rider on the race view: picture, name, the distance or score, and the multiplier with the time it has left.</summary>
public sealed class RaceRiderRow
{
    public const float width = 330f, height = 56f;

    public readonly RectTransform container;
    public readonly AvatarBadge avatar;
    public readonly Text name;
    public readonly Text value;
    public readonly Image multiplierBG, multiplierFG;
    public readonly Text multiplierText;
    /// <summary>
    /// Change it through setMultiplierShown; set on its own, it would no longer match the badge,
    /// and showMultiplier would skip a needed switch.
    /// </summary>
    public bool multiplierIsActive;

    /// <summary>
    /// Shared by the three show methods, so its content lasts only until the next of them runs.
    /// </summary>
    readonly char[] buffer = new char[24];

    public RaceRiderRow(RectTransform parent, string rowName, Color accent)
    {
        var face = UiFactory.Panel(parent, rowName, Vector2.Zero, new Vector2(16f, 15f), new Vector2(width, height));
        face.raycastTarget = false;
        container = face.rectTransform;
        var stripe = UiFactory.Panel(container, "accent", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(6f, height - 12f), accent);
        stripe.raycastTarget = false;
        avatar = new AvatarBadge(container, "picture", new Vector2(0f, 0.5f), new Vector2(14f, 0f), 44f);
        name = UiFactory.Label(container, "name", "", UiTheme.fontBody, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(150f, 40f), bold: true);
        value = UiFactory.Label(container, "value", "", UiTheme.fontHeading, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(110f, 44f), TextAnchor.MiddleRight, UiTheme.text, bold: true);
        multiplierBG = UiFactory.Panel(container, "multiplier", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(60f, 34f), UiTheme.track);
        multiplierBG.raycastTarget = false;
        multiplierFG = UiFactory.Panel(multiplierBG.rectTransform, "time left", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.coinGold);
        multiplierFG.rectTransform.Stretch();
        multiplierFG.fillMethod = FillMethod.Horizontal;
        multiplierFG.raycastTarget = false;
        multiplierText = UiFactory.Label(multiplierBG.rectTransform, "x", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        multiplierText.rectTransform.Stretch();
        multiplierText.effect = TextEffect.Shadow;
        // Brings flag and badge to the same hidden state from the start.
        setMultiplierShown(false);
    }

    public void setMultiplierShown(bool shown)
    {
        multiplierIsActive = shown;
        multiplierBG.gameObject.SetActive(shown);
    }

    /// <summary>The multiplier as a race to a score shows it: on above 1, off at 1, its bar the time left.</summary>
    public void showMultiplier(int multiplier, float timeLeft)
    {
        // Switches the badge only when the multiplier crosses 1, not on every call.
        if (multiplierIsActive && multiplier <= 1) setMultiplierShown(false);
        else if (!multiplierIsActive && multiplier > 1) setMultiplierShown(true);
        if (!multiplierIsActive) return;
        multiplierFG.fillAmount = timeLeft;
        buffer[0] = 'x';
        // Digits go in after the 'x', so n leaves that letter out and the span needs n + 1: a
        // multiplier of 12 gives n = 2 and the three characters x12.
        multiplier.TryFormat(buffer.AsSpan(1), out int n, default, CultureInfo.InvariantCulture);
        multiplierText.SetText(buffer.AsSpan(0, n + 1));
    }

    /// <summary>"{0:0.00}" kilometres, written without making a string.</summary>
    public void showDistance(float km)
    {
        // Rounds to two decimals, with the separator of the chosen language: 1.236 shows as 1.24
        // or 1,24.
        km.TryFormat(buffer, out int n, "0.00", Localization.culture);
        value.SetText(buffer.AsSpan(0, n));
    }

    /// <summary>"{0:0}" points.</summary>
    public void showScore(float score)
    {
        // Rounds to whole points, so 99.6 shows as 100.
        score.TryFormat(buffer, out int n, "0", Localization.culture);
        value.SetText(buffer.AsSpan(0, n));
    }
}
