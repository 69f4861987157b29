using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Settings;

/// <summary>
/// The driving keys, as the settings screen shows them. The four one-press actions can be given other keys;
/// the choice is stored as "KEY_" and the action's name, and the game-pad buttons stay as they are.
/// </summary>
public static class KeyBindings
{
    public const string KeyPrefix = "KEY_";

    /// <summary>Keys the game reads for something else, never given to an action.</summary>
    public static readonly Key[] Reserved =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.C, Key.Escape, Key.Enter, Key.Tab,
        Key.F8, Key.F11, Key.LeftAlt, Key.RightAlt, Key.LeftShift, Key.RightShift, Key.None, VehicleCues.HornKey,
    };

    /// <summary>The fixed controls, as (what, keys).</summary>
    public static readonly (string what, string keys)[] Fixed =
    {
        ("Throttle", "W / Up"), ("Brake and reverse", "S / Down"), ("Steer", "A D / Left Right"), ("Handbrake", "Space"),
        ("Look back", "C"), ("Horn", "H"), ("Pause", "Escape"), ("Full screen", "F11"), ("Report a problem", "F8"),
    };

    public static string Describe(VehicleAction action) => action switch
    {
        VehicleAction.ResetUpright => "Back on the wheels",
        VehicleAction.ToggleEngine => "Engine on / off",
        VehicleAction.GearUp => "Gear up",
        VehicleAction.GearDown => "Gear down",
        _ => action.ToString(),
    };

    /// <summary>The key an action has now: the stored choice, else the game's own.</summary>
    public static Key KeyOf(EngineRuntime rt, VehicleAction action)
    {
        var stored = rt.Prefs.GetString(KeyPrefix + action, "");
        if (stored.Length > 0 && Enum.TryParse<Key>(stored, out var k) && Allowed(k)) return k;
        return InputBindings.Driving.FirstOrDefault(b => b.Action == action)?.Key ?? Key.None;
    }

    public static bool Allowed(Key key) => Array.IndexOf(Reserved, key) < 0;

    /// <summary>Gives <paramref name="action"/> the key; an action that had it before swaps to this one's old key.</summary>
    public static bool Rebind(EngineRuntime rt, VehicleAction action, Key key)
    {
        if (!Allowed(key)) return false;
        var old = KeyOf(rt, action);
        foreach (var other in Enum.GetValues<VehicleAction>())
            if (other != action && KeyOf(rt, other) == key) rt.Prefs.SetString(KeyPrefix + other, old.ToString());
        rt.Prefs.SetString(KeyPrefix + action, key.ToString());
        rt.Prefs.Save();
        Apply(rt);
        return true;
    }

    /// <summary>Hands the current keys, with the game pad's buttons, to the player's driving controls.</summary>
    public static void Apply(EngineRuntime rt)
    {
        var bindings = InputBindings.Driving.Select(b => b with { Key = KeyOf(rt, b.Action) }).ToArray();
        PlayerDrivingInput.Instance.Bindings = bindings;
    }
}
