using Lanesplit.Game.Shared;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.RideUi;

/// <summary>Sends the screens' effects to the ride player when it has them, else to the interface player.</summary>
public static class InterfaceSoundRoute
{
    public static void Install() => UiSound.player = Play;

    static void Play(AudioType type)
    {
        var ride = SoundController.instance;
        if (ride != null && ride.hasPool(type)) ride.playFromPool(type);
        else MenuSoundController.Ensure().playFromPool(type);
    }
}
