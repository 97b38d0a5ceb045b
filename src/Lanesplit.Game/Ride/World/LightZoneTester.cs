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
    // Per rider, in the order of riders: its component (null for a rider that is none) and whether it is in inDark.
    readonly List<Component?> riderComponents = new();
    readonly List<bool> riderInDark = new();
    readonly List<ILightZoneRider> inDark = new();
    readonly List<float> zoneStarts = new(), zoneEnds = new();
    int ridersVersion = -1;

    protected override void LateUpdate()
    {
        refreshRiders();
        readZones();
        for (int i = 0; i < riders.Count; i++)
            if (riderComponents[i] is not { alive: false }) test(i);
        forgetDeparted();
    }

    // Scanning every component is the costly part, so the riders are looked up again only when the world changed.
    void refreshRiders()
    {
        if (ridersVersion == Objects.componentsVersion) return;
        ridersVersion = Objects.componentsVersion;
        riders.Clear();
        Objects.FindObjectsOfType(riders);
        riderComponents.Clear();
        riderInDark.Clear();
        for (int i = 0; i < riders.Count; i++)
        {
            riderComponents.Add(riders[i] as Component);
            riderInDark.Add(inDark.Contains(riders[i]));
        }
    }

    // The stretches do not move while the riders are tested, so each is measured once a frame.
    void readZones()
    {
        var zones = lightProbeTrigger.all;
        zoneStarts.Clear();
        zoneEnds.Clear();
        for (int i = 0; i < zones.Count; i++)
        {
            zoneStarts.Add(zones[i].zStart);
            zoneEnds.Add(zones[i].zEnd);
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < inDark.Count; i++) inDark[i].enterLightZone();
        inDark.Clear();
        for (int i = 0; i < riderInDark.Count; i++) riderInDark[i] = false;
    }

    void test(int index)
    {
        var rider = riders[index];
        bool dark = riderComponents[index] is { isActiveAndEnabled: true } && isInDarkStretch(rider.rect);
        bool wasDark = riderInDark[index];
        if (dark == wasDark) return;
        riderInDark[index] = dark;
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

    bool isInDarkStretch(Rect footprint)
    {
        for (int i = 0; i < zoneStarts.Count; i++)
            if (footprint.yMax > zoneStarts[i] && footprint.yMin < zoneEnds[i]) return true;
        return false;
    }

    // A vehicle destroyed while inside is simply dropped.
    void forgetDeparted()
    {
        for (int i = inDark.Count - 1; i >= 0; i--)
        {
            if (inDark[i] is not Component { alive: false } c) continue;
            int index = riderComponents.IndexOf(c);
            if (index >= 0) riderInDark[index] = false;
            inDark.RemoveAt(i);
        }
    }
}
