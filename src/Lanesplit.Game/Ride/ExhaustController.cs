using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>The flame of one exhaust outlet ("Effects/exhaust"): a fire jet and sparkles that burn while nitro burns.</summary>
public sealed class ExhaustController : Component
{
    public const string templatePath = "Effects/exhaust";

    public ParticleSystem? fire;
    public ParticleSystem? sparkle;

    public bool isOn => fire?.isEmitting ?? false;

    public void TurnOn()
    {
        fire?.Play();
        sparkle?.Play();
    }

    public void TurnOff()
    {
        fire?.Stop();
        sparkle?.Stop();
    }
}
