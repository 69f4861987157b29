/*
 * Collects one frame of keyboard, pointer and game pad input and serves it to game code. The
 * setters compare each new state with the held one and record a press or release only on a change,
 * so hosts may report the same state repeatedly. Held states, axes and pointer position last
 * across frames, while edges, pointer movement, wheel and typed characters gather until EndFrame
 * clears them. The static Input class forwards its reads to the InputState of the current runtime.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Keys the game reads. Hosts map their own key codes to these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, PageUp, PageDown, Home, End, Insert, Delete,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period,
}

/// <summary>
/// The values index the three-element pointer arrays, and ReleaseAll casts 0 to 2 back to this
/// type, so a fourth button needs both changed.
/// </summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum GamepadButton { A, B, X, Y, LeftShoulder, RightShoulder, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick }

/// <summary>
/// The input of one frame: held keys and what went down or up since the last frame, the pointer
/// (in window pixels, origin top left), its buttons and wheel, and one game pad. Hosts write it.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// Sized by the number of names, which fits only while Key runs from 0 without gaps; a larger
    /// explicit value would index past the end.
    /// </summary>
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _up = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pointerHeld = new bool[3], _pointerDown = new bool[3], _pointerUp = new bool[3];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _padHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _padDown = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly List<char> _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public bool GamepadConnected { get; set; }
    /// <summary>
    /// This is the live list, emptied by EndFrame, so copy the characters to keep them longer.
    /// </summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _down[(int)k];
    public bool GetKeyUp(Key k) => _up[(int)k];
    /// <summary>
    /// Looks at keyboard edges only; pointer and pad presses do not count.
    /// </summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down) if (d) return true;
            return false;
        }
    }

    public bool GetPointer(PointerButton b) => _pointerHeld[(int)b];
    public bool GetPointerDown(PointerButton b) => _pointerDown[(int)b];
    public bool GetPointerUp(PointerButton b) => _pointerUp[(int)b];
    public float GetAxis(GamepadAxis a) => _axes[(int)a];
    public bool GetButton(GamepadButton b) => _padHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => _padDown[(int)b];

    // ----- Written by hosts -------------------------------------------------------------------------

    public void SetKey(Key k, bool held)
    {
        var i = (int)k;
        // Edges are judged against the old held state, so they must be set before it is
        // overwritten. A press and release within one frame leave both edges true and held false,
        // so a quick tap is still seen.
        if (held && !_held[i]) _down[i] = true;
        if (!held && _held[i]) _up[i] = true;
        _held[i] = held;
    }

    public void SetPointerPosition(Vector2 p)
    {
        // Adds up over several moves in a frame: x going from 10 to 14 to 11 gives 4 - 3 = 1. The
        // old position must be read before it is replaced.
        PointerDelta += p - PointerPosition;
        PointerPosition = p;
    }

    public void SetPointerButton(PointerButton b, bool held)
    {
        var i = (int)b;
        if (held && !_pointerHeld[i]) _pointerDown[i] = true;
        if (!held && _pointerHeld[i]) _pointerUp[i] = true;
        _pointerHeld[i] = held;
    }

    public void AddWheel(float amount) => Wheel += amount;
    public void SetAxis(GamepadAxis a, float value) => _axes[(int)a] = Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// Pad buttons record the press edge only; no release edge is kept.
    /// </summary>
    public void SetButton(GamepadButton b, bool held)
    {
        if (held && !_padHeld[(int)b]) _padDown[(int)b] = true;
        _padHeld[(int)b] = held;
    }

    public void AddTyped(char c) => _typed.Add(c);

    /// <summary>Clears the edges of this frame; called by the runtime at the end of a frame.</summary>
    internal void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_pointerDown);
        Array.Clear(_pointerUp);
        Array.Clear(_padDown);
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        _typed.Clear();
    }

    /// <summary>Releases everything held (focus lost, a scenario step ended).</summary>
    public void ReleaseAll()
    {
        // Going through SetKey records a release edge for each held key, readable until EndFrame.
        // Axes and pad buttons are just zeroed.
        foreach (Key k in Enum.GetValues<Key>()) if (_held[(int)k]) SetKey(k, false);
        for (var i = 0; i < 3; i++) if (_pointerHeld[i]) SetPointerButton((PointerButton)i, false);
        Array.Clear(_axes);
        Array.Clear(_padHeld);
    }
}

/// <summary>Input of the current runtime, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each read, so a change of current runtime takes effect at once.
    /// </summary>
    private static InputState S => EngineRuntime.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool GetPointer(PointerButton b) => S.GetPointer(b);
    public static bool GetPointerDown(PointerButton b) => S.GetPointerDown(b);
    public static bool GetPointerUp(PointerButton b) => S.GetPointerUp(b);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    public static float Wheel => S.Wheel;
    public static float GetAxis(GamepadAxis a) => S.GetAxis(a);
    public static bool GetButton(GamepadButton b) => S.GetButton(b);
    public static bool GetButtonDown(GamepadButton b) => S.GetButtonDown(b);
}
