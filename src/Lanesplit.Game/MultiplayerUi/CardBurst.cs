using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// The winner's burst on the race's ending: gold, white and accent flakes thrown out from the
/// card's centre, slowed by the air, fluttering as they turn and fading over their last
/// moments. The flakes are made once; a burst only moves them, so it allocates nothing while it
/// plays.
/// </summary>
public sealed class CardBurst : Component
{
    public const int flakes = 40;
    public const float lifetime = 1.6f;
    const float gravity = 420f, drag = 1.6f;

    readonly Image[] images = new Image[flakes];
    readonly Vector2[] velocity = new Vector2[flakes];
    readonly Vector2[] position = new Vector2[flakes];
    readonly Vector2[] size = new Vector2[flakes];
    readonly float[] spin = new float[flakes];
    readonly float[] phase = new float[flakes];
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
            burst.size[i] = new Vector2(i % 3 == 0 ? 14f : 10f, i % 2 == 0 ? 9f : 16f);
            var flake = UiFactory.Panel(holder, "flake", new Vector2(0.5f), Vector2.Zero, burst.size[i], burst.colourOf(i));
            flake.cornerRadius = 2f;
            flake.raycastTarget = false;
            flake.gameObject.SetActive(false);
            burst.images[i] = flake;
        }
        return burst;
    }

    Color colourOf(int i) => (i % 3) switch { 0 => UiTheme.coinGold, 1 => accent, _ => UiTheme.text };

    public void Play()
    {
        var random = GameRandom.cosmetic;
        for (int i = 0; i < flakes; i++)
        {
            float angle = random.Range(-MathF.PI * 0.95f, -MathF.PI * 0.05f);
            float speed = random.Range(320f, 720f);
            velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            position[i] = Vector2.Zero;
            spin[i] = random.Range(6f, 14f);
            phase[i] = random.Range(0f, MathF.PI);
            images[i].color = colourOf(i);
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

    // The interface's y grows downwards, so gravity adds to it. A flake turning about its long
    // axis shows as its width narrowing and widening again.
    void Step(float dt, float age)
    {
        float alpha = Mathf.Clamp01((lifetime - age) / (lifetime * 0.5f));
        float slow = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < flakes; i++)
        {
            velocity[i] *= slow;
            velocity[i].Y += gravity * dt;
            position[i] += velocity[i] * dt;
            var rt = images[i].rectTransform;
            rt.anchoredPosition = position[i];
            float turn = MathF.Abs(MathF.Cos(phase[i] + age * spin[i]));
            rt.sizeDelta = new Vector2(size[i].X * (0.25f + 0.75f * turn), size[i].Y);
            var c = images[i].color;
            images[i].color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
