using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>Makes the menu's sound player (it survives every scene change once made) and sends the menus' cues to it.</summary>
public static class MenuSoundHost
{
    public static void Ensure()
    {
        MenuSoundController.Ensure();
        MenuSounds.player ??= Play;
    }

    static void Play(MenuSounds.Cue cue)
    {
        switch (cue)
        {
            case MenuSounds.Cue.Popup: MenuSoundController.instance?.playFromPool(AudioType.UI_POPUP); break;
            case MenuSounds.Cue.Purchase: MenuSoundController.instance?.playFromPool(AudioType.UI_PURCHASE); break;
            case MenuSounds.Cue.MusicStart: MenuSoundController.startMenuMusic(); break;
            case MenuSounds.Cue.MusicStop: MenuSoundController.stopMenuMusic(); break;
        }
    }
}
