using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>Three dots that light one after another while a search runs, so a wait never looks frozen.</summary>
public sealed class SearchingDots : Component
{
    const int count = 3;
    readonly Image[] dots = new Image[count];

    protected override void Awake()
    {
        var rt = gameObject.GetComponent<RectTransform>()!;
        for (int i = 0; i < count; i++)
            dots[i] = MenuWidgets.Block(rt, "dot", new Vector2(0.5f), new Vector2((i - 1) * 34f, 0f), new Vector2(20f, 20f), UiTheme.textMuted, 10f);
    }

    protected override void Update()
    {
        int lit = (int)(Time.unscaledTime * 3f) % count;
        for (int i = 0; i < count; i++) dots[i].color = i == lit ? UiTheme.coinGold : UiTheme.textMuted;
    }
}
