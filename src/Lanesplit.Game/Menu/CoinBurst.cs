using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Coins that burst from the middle of the window and fly into the top bar's coin counter when
/// coins come in. The discs are made once and reused.
/// </summary>
public sealed class CoinBurst : Component
{
    const int discs = 14;
    const float discSize = 26f, flight = 0.75f, stagger = 0.035f;

    readonly Image[] coins = new Image[discs];
    RectTransform bar = null!, layer = null!;
    Vector2 target;

    /// <summary>Sends the coins from the window's middle to the point of the bar (right-middle anchored) that the counter sits at.</summary>
    public static void Play(RectTransform bar, RectTransform layer, Vector2 counterCentre)
    {
        var burst = bar.gameObject.GetComponent<CoinBurst>() ?? Create(bar);
        burst.layer = layer;
        burst.target = counterCentre;
        burst.Launch();
    }

    static CoinBurst Create(RectTransform bar)
    {
        var burst = bar.gameObject.AddComponent<CoinBurst>();
        burst.bar = bar;
        for (int i = 0; i < discs; i++)
        {
            var coin = UiFactory.Panel(bar, "burst coin", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(discSize), UiTheme.coinGold);
            coin.rectTransform.pivot = new Vector2(0.5f);
            coin.cornerRadius = discSize * 0.5f;
            coin.raycastTarget = false;
            coin.gameObject.SetActive(false);
            burst.coins[i] = coin;
        }
        return burst;
    }

    void Launch()
    {
        var size = bar.rect.size;
        // The middle of the window, seen from the bar's right-middle point.
        var centre = new Vector2(-size.X * 0.5f, layer.rect.size.Y * 0.5f - size.Y * 0.5f);
        var random = GameRandom.cosmetic;
        for (int i = 0; i < discs; i++)
        {
            var coin = coins[i];
            var rt = coin.rectTransform;
            var from = centre + new Vector2(random.Range(-160f, 160f), random.Range(-90f, 90f));
            var to = target;
            rt.anchoredPosition = from;
            coin.gameObject.SetActive(false);
            float delay = i * stagger;
            Tween.Float(-delay / flight, 1f, flight + delay, t =>
            {
                if (t < 0f) return;
                coin.gameObject.SetActive(t < 1f);
                float eased = t * t;
                rt.anchoredPosition = Vector2.Lerp(from, to, eased);
                rt.transform.localScale = new Vector3(1f - 0.4f * eased);
            }, Easing.Linear, realtime: true, owner: this);
        }
    }
}
