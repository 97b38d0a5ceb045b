namespace Lanesplit.Game.Menu;

/// <summary>
/// The interface sounds the menus ask for beyond the click (which plays for every button by
/// itself): the popup chime, the purchase till and the menu music. One place, so the screens
/// never reach into the sound players directly.
/// </summary>
public static class MenuSounds
{
    /// <summary>Kinds of sound the menus ask for; counted in tests.</summary>
    public enum Cue { Popup, Purchase, MusicStart, MusicStop }

    /// <summary>Where the cues go; the sound players hook in here.</summary>
    public static Action<Cue>? player;

    public static void popup() => player?.Invoke(Cue.Popup);
    public static void purchase() => player?.Invoke(Cue.Purchase);
    public static void startMenuMusic() => player?.Invoke(Cue.MusicStart);
    public static void stopMenuMusic() => player?.Invoke(Cue.MusicStop);
}
