using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// The winner's burst on the race's ending: gold and accent flakes thrown out from the card's
/// centre, falling and fading over a second and a half. The flakes are made once; a burst only
/// moves them, so it allocates nothing while it plays.
/// </summary>
public sealed class CardBurst : Component
{
    public const int flakes = 28;
    public const float lifetime = 1.5f;
    const float gravity = 520f;

    readonly Image[] images = new Image[flakes];
    readonly Vector2[] velocity = new Vector2[flakes];
    readonly Vector2[] position = new Vector2[flakes];
    Color accent;
    float started = -1f;

    public bool isPlaying => started >= 0f;
    public int timesPlayed { get; private set; }

    public static CardBurst Create(RectTransform parent, string name, Vector2 centre, Color accent)
    {
        var holder = parent.CreateChild(name);
        holder.Place(new Vector2(0.5f), centre, Vector2.Zero);
        var burst = holder.gameObject.AddComponent<CardBurst>();
        burst.accent = accent;
        for (int i = 0; i < flakes; i++)
        {
            var flake = UiFactory.Panel(holder, "flake", new Vector2(0.5f), Vector2.Zero, new Vector2(i % 3 == 0 ? 12f : 8f, i % 2 == 0 ? 8f : 14f), i % 2 == 0 ? UiTheme.coinGold : accent);
            flake.raycastTarget = false;
            flake.gameObject.SetActive(false);
            burst.images[i] = flake;
        }
        return burst;
    }

    public void Play()
    {
        var random = GameRandom.cosmetic;
        for (int i = 0; i < flakes; i++)
        {
            float angle = random.Range(-MathF.PI, 0f);
            float speed = random.Range(260f, 560f);
            velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            position[i] = Vector2.Zero;
            images[i].color = i % 2 == 0 ? UiTheme.coinGold : accent;
            images[i].gameObject.SetActive(true);
        }
        started = Time.time;
        timesPlayed++;
        Step(0f, 0f);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        float age = Time.time - started;
        if (age >= lifetime)
        {
            for (int i = 0; i < flakes; i++) images[i].gameObject.SetActive(false);
            started = -1f;
            return;
        }
        Step(Time.deltaTime, age);
    }

    // The interface's y grows downwards, so gravity adds to it.
    void Step(float dt, float age)
    {
        float alpha = 1f - age / lifetime;
        for (int i = 0; i < flakes; i++)
        {
            velocity[i].Y += gravity * dt;
            position[i] += velocity[i] * dt;
            images[i].rectTransform.anchoredPosition = position[i];
            var c = images[i].color;
            images[i].color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
