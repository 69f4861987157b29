using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>A key, a game-pad button or both that trigger one <see cref="VehicleAction"/>.</summary>
public sealed record VehicleActionBinding(VehicleAction Action, Key? Key = null, GamepadButton? Button = null);
