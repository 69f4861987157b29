using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.App;

/// <summary>The game's keys and game-pad buttons for the vehicle's one-press actions.</summary>
internal static class InputBindings
{
    public static readonly VehicleActionBinding[] Driving =
    {
        new(VehicleAction.ResetUpright, Key.R, GamepadButton.Y),
        new(VehicleAction.ToggleEngine, Key.E, GamepadButton.X),
        new(VehicleAction.GearUp, Key.Q, GamepadButton.RightShoulder),
        new(VehicleAction.GearDown, Key.Z, GamepadButton.LeftShoulder),
    };

    /// <summary>Hands the driving actions to the player's controls of the current runtime.</summary>
    public static void Apply() => PlayerDrivingInput.Instance.Bindings = Driving;
}
