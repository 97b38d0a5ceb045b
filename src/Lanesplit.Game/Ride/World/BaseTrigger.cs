using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

public enum TriggerType { AI = 0, EXTRA_TIME = 1 }

/// <summary>Marks what kind of thing a trigger volume belongs to; it does nothing itself.</summary>
public sealed class BaseTrigger : Component
{
    public TriggerType triggerType;
}
