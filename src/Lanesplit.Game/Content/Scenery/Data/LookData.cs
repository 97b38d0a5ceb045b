using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>An environment's light: sky, fog, sun, ambient light, the paint adjustment and the dark tint of traffic in tunnels.</summary>
public sealed record LookData(
    Color skyTop, Color skyHorizon, Color fogColor, float fogStart, float fogEnd,
    Color sunColor, Vector3 sunDirection, Color ambientLight,
    float paintBrightness, float paintSaturation, Color darkZoneTint);
