using Lanesplit.Game;
using Lanesplit.Game.Shared;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// One stop of the tour: what has to be on screen, how long to let it settle, the facts its log
/// line reports, and what the player does next. A step without a shot is a waypoint: it waits and
/// acts but saves no picture.
/// </summary>
internal sealed class TourStep
{
    /// <summary>"04": the shot's number and the log line's.</summary>
    public required string number;

    /// <summary>"continue offer": what the log line calls the step.</summary>
    public required string title;

    /// <summary>"continue_offer" saves 04_continue_offer.png; null saves nothing.</summary>
    public string? shot;

    /// <summary>The screen the step waits for is open.</summary>
    public required Func<bool> reached;

    /// <summary>Seconds to wait once reached, so a pop-in or a count has run before the shot.</summary>
    public float settle;

    /// <summary>Seconds the step may wait before the tour gives up on it.</summary>
    public float timeout = 15f;

    /// <summary>The values that show the step worked, for its log line.</summary>
    public Func<string>? facts;

    /// <summary>A check made at the shot: a message when what the screen shows is wrong.</summary>
    public Func<string?>? verify;

    /// <summary>Interface sounds the player must have heard since the last step.</summary>
    public AudioType[] sounds = [];

    /// <summary>Riding while the step waits (steering into traffic).</summary>
    public Action<float>? whileWaiting;

    /// <summary>What the player does after the shot; its input starts on the next frame.</summary>
    public Action? then;
}
