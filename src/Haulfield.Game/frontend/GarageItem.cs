using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Frontend;

/// <summary>
/// One vehicle or trailer as the garage shows it: stats, price, lock, paint, the kind of vehicle it is (or
/// that tows it) and how its model is made.
/// </summary>
public sealed record GarageItem(string Name, string Title, string Info, int Speed, int Handling, int Acceleration, int Grip, int Price,
    int LevelRequired, bool Locked, VehicleKind Kind, Color Paint, Func<SceneObject, SceneObject> BuildModel);
