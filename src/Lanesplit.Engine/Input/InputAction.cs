namespace Lanesplit.Engine;

/// <summary>What the player can bind a key or a pad button to.</summary>
public enum InputAction
{
    Throttle, Brake, SteerLeft, SteerRight, Nitro, SlowMotion, Camera, Pause, Back, Fullscreen, Screenshot,
    Count,
}

/// <summary>Each action takes two keyboard keys and one pad button.</summary>
public enum BindingSlot { Primary, Secondary, Pad }
