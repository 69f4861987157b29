using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>One vehicle or trailer as the garage shows it: stats, price, lock, paint and how its model is made.</summary>
public sealed record GarageItem(string Name, string Info, int Speed, int Handling, int Acceleration, int Grip, int Price,
    int LevelRequired, bool Locked, Color Paint, Func<SceneObject, SceneObject> BuildModel);
