using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Every frame, after the traffic has moved: a vehicle whose footprint reaches into a dark
/// stretch is told <c>enterDarkZone</c> (its front went in) and, once no dark stretch holds any
/// part of it, <c>enterLightZone</c> (its back came out). Back-to-back stretches count as one.
/// </summary>
public sealed class LightZoneTester : Component
{
    readonly List<ILightZoneRider> riders = new();
    readonly List<ILightZoneRider> inDark = new();
    int ridersVersion = -1;

    protected override void LateUpdate()
    {
        refreshRiders();
        for (int i = 0; i < riders.Count; i++)
            if (riders[i] is not Component { alive: false }) test(riders[i]);
        forgetDeparted();
    }

    // Scanning every component is the costly part, so the riders are looked up again only when the world changed.
    void refreshRiders()
    {
        if (ridersVersion == Objects.componentsVersion) return;
        ridersVersion = Objects.componentsVersion;
        riders.Clear();
        Objects.FindObjectsOfType(riders);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < inDark.Count; i++) inDark[i].enterLightZone();
        inDark.Clear();
    }

    void test(ILightZoneRider rider)
    {
        bool dark = rider is Component c && c.isActiveAndEnabled && isInDarkStretch(rider.rect);
        bool wasDark = inDark.Contains(rider);
        if (dark == wasDark) return;
        if (dark)
        {
            inDark.Add(rider);
            rider.enterDarkZone();
        }
        else
        {
            inDark.Remove(rider);
            rider.enterLightZone();
        }
    }

    static bool isInDarkStretch(Rect footprint)
    {
        var zones = lightProbeTrigger.all;
        for (int i = 0; i < zones.Count; i++)
            if (zones[i].overlaps(footprint)) return true;
        return false;
    }

    // A vehicle destroyed while inside is simply dropped.
    void forgetDeparted()
    {
        for (int i = inDark.Count - 1; i >= 0; i--)
            if (inDark[i] is Component c && !c.alive) inDark.RemoveAt(i);
    }
}
