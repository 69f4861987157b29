using Haulfield.Engine;
using Raylib_cs;
using GamepadAxis = Haulfield.Engine.GamepadAxis;
using GamepadButton = Haulfield.Engine.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;
using RButton = Raylib_cs.GamepadButton;

namespace Haulfield.Desktop;

/// <summary>Copies raylib's keyboard, mouse and first game pad into the engine's input each frame.</summary>
internal sealed class InputMapper
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeys();
    private static readonly (GamepadButton button, RButton raylib)[] Buttons =
    {
        (GamepadButton.A, RButton.RightFaceDown), (GamepadButton.B, RButton.RightFaceRight),
        (GamepadButton.X, RButton.RightFaceLeft), (GamepadButton.Y, RButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RButton.LeftTrigger1), (GamepadButton.RightShoulder, RButton.RightTrigger1),
        (GamepadButton.Back, RButton.MiddleLeft), (GamepadButton.Start, RButton.MiddleRight),
        (GamepadButton.DpadUp, RButton.LeftFaceUp), (GamepadButton.DpadDown, RButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RButton.LeftFaceLeft), (GamepadButton.DpadRight, RButton.LeftFaceRight),
        (GamepadButton.LeftStick, RButton.LeftThumb), (GamepadButton.RightStick, RButton.RightThumb),
    };

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        });
        return list.ToArray();
    }

    // Raylib key code -> engine key, -1 where the engine has none.
    private static readonly int[] KeyOfCode = BuildKeyOfCode();
    // Keys whose press raylib queued this frame: they stay down for this frame even if already released.
    private readonly bool[] _queued = new bool[Enum.GetValues<Key>().Length];

    private static int[] BuildKeyOfCode()
    {
        var map = new int[Keys.Max(k => (int)k.raylib) + 1];
        Array.Fill(map, -1);
        foreach (var (key, rk) in Keys) map[(int)rk] = (int)key;
        return map;
    }

    /// <summary>Alt+Enter was pressed this frame (it flips full screen and is kept from the game).</summary>
    public bool AltEnterPressed { get; private set; }

    public void Update(InputState input)
    {
        // Alt+Enter belongs to the window (full screen), not to the focused button.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        Array.Clear(_queued);
        AltEnterPressed = false;
        // A tap shorter than a frame is pressed and released between two polls, so IsKeyDown never sees it;
        // raylib's queue of presses does. Such a key goes down now and comes up on the next frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code >= (uint)KeyOfCode.Length || KeyOfCode[code] < 0) continue;
            var key = (Key)KeyOfCode[code];
            if (key == Key.Enter && alt)
            {
                AltEnterPressed = true;
                continue;
            }
            // Still held from last frame but pressed again: released and pressed inside this frame.
            if (input.GetKey(key)) input.SetKey(key, false);
            input.SetKey(key, true);
            _queued[(int)key] = true;
        }
        foreach (var (key, rk) in Keys)
            if (!_queued[(int)key]) input.SetKey(key, Raylib.IsKeyDown(rk) && !(alt && key == Key.Enter));
        input.SetPointerPosition(Raylib.GetMousePosition());
        // Raylib keeps only the buttons' state at each poll, with no queue: a click whose press and release
        // fall between two polls (under a frame, ~16 ms) is lost here, and there is nothing to read it back from.
        input.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000 && !char.IsControl((char)c)) input.AddTyped((char)c);

        var pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (!pad) return;
        input.SetAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, RAxis.LeftX));
        input.SetAxis(GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(0, RAxis.LeftY));
        input.SetAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, RAxis.RightX));
        input.SetAxis(GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(0, RAxis.RightY));
        // Raylib reports triggers from -1 (released) to 1 (pressed); the engine wants 0..1.
        input.SetAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RAxis.LeftTrigger) + 1) * 0.5f);
        input.SetAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RAxis.RightTrigger) + 1) * 0.5f);
        foreach (var (b, rb) in Buttons) input.SetButton(b, Raylib.IsGamepadButtonDown(0, rb));
    }
}
