using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Coins that burst from the middle of the window and fly into the top bar's coin counter when
/// coins come in, and tickets that fly one at a time into the ticket counter. The pieces are made
/// once and reused.
/// </summary>
public sealed class CoinBurst : Component
{
    const int discs = 14;
    const float discSize = 26f, flight = 0.75f, stagger = 0.035f;

    const int ticketPool = 4;

    readonly Image[] coins = new Image[discs];
    readonly Image[] tickets = new Image[ticketPool];
    int nextTicket;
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

    /// <summary>One ticket from the window's middle to the ticket counter.</summary>
    public static void PlayTicket(RectTransform bar, RectTransform layer, Vector2 counterCentre)
    {
        var burst = bar.gameObject.GetComponent<CoinBurst>() ?? Create(bar);
        burst.layer = layer;
        var ticket = burst.tickets[burst.nextTicket];
        burst.nextTicket = (burst.nextTicket + 1) % ticketPool;
        burst.Fly(ticket, burst.Centre(), counterCentre, 0f);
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
        for (int i = 0; i < ticketPool; i++)
        {
            var ticket = UiFactory.Ticket(bar, "burst ticket", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(48f, 32f));
            ticket.rectTransform.pivot = new Vector2(0.5f);
            ticket.gameObject.SetActive(false);
            burst.tickets[i] = ticket;
        }
        return burst;
    }

    // The middle of the window, seen from the bar's right-middle point.
    Vector2 Centre()
    {
        var size = bar.rect.size;
        return new Vector2(-size.X * 0.5f, layer.rect.size.Y * 0.5f - size.Y * 0.5f);
    }

    void Launch()
    {
        var centre = Centre();
        var random = GameRandom.cosmetic;
        for (int i = 0; i < discs; i++)
            Fly(coins[i], centre + new Vector2(random.Range(-160f, 160f), random.Range(-90f, 90f)), target, i * stagger);
    }

    void Fly(Image piece, Vector2 from, Vector2 to, float delay)
    {
        var rt = piece.rectTransform;
        rt.anchoredPosition = from;
        piece.gameObject.SetActive(false);
        Tween.Float(-delay / flight, 1f, flight + delay, t =>
        {
            if (t < 0f) return;
            piece.gameObject.SetActive(t < 1f);
            float eased = t * t;
            rt.anchoredPosition = Vector2.Lerp(from, to, eased);
            rt.transform.localScale = new Vector3(1f - 0.4f * eased);
        }, Easing.Linear, realtime: true, owner: this).OnComplete(() => piece.gameObject.SetActive(false));
    }
}
