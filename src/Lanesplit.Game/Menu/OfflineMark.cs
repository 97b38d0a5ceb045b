using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Menu;

/// <summary>Shows the main menu's small "offline" mark while the game server cannot be reached.</summary>
public sealed class OfflineMark : Component
{
    public GameObject mark = null!;

    readonly Action<bool> onChanged;

    public OfflineMark() => onChanged = _ => Refresh();

    protected override void OnEnable()
    {
        GameServer.reachability.changed += onChanged;
        Refresh();
    }

    protected override void OnDisable() => GameServer.reachability.changed -= onChanged;

    void Refresh() => mark.SetActive(!GameServer.reachability.isConnected);
}
