using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>What the devices report for one frame; the host or a test fills it.</summary>
public sealed class InputState
{
    public readonly bool[] keys = new bool[(int)KeyCode.Count];
    public readonly bool[] mouseButtons = new bool[3];

    /// <summary>Pointer in window pixels, origin at the top left.</summary>
    public Vector2 pointer;
    public bool pointerInWindow = true;
    public float wheel;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public float leftTrigger;
    public float rightTrigger;
    public bool gamepadConnected;

    /// <summary>The pad's name as its driver gives it; the host sets it when the pad arrives.</summary>
    public string gamepadName = "";

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> typed = new();

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        wheel = 0f;
        leftStick = rightStick = Vector2.Zero;
        leftTrigger = rightTrigger = 0f;
        typed.Clear();
    }

    public void CopyTo(InputState other)
    {
        Array.Copy(keys, other.keys, keys.Length);
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
        other.pointer = pointer;
        other.pointerInWindow = pointerInWindow;
        other.wheel = wheel;
        other.leftStick = leftStick;
        other.rightStick = rightStick;
        other.leftTrigger = leftTrigger;
        other.rightTrigger = rightTrigger;
        other.gamepadConnected = gamepadConnected;
        other.gamepadName = gamepadName;
        other.typed.Clear();
        other.typed.AddRange(typed);
    }
}

/// <summary>A device (or a script) that reports the input of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>Input set by hand: tests and the autopilot write into <see cref="state"/>.</summary>
public sealed class ScriptedInput : IInputSource
{
    public readonly InputState state = new();

    public void Poll(InputState into) => state.CopyTo(into);
}
