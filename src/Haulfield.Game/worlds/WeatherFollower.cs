using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>Keeps the weather (and its trigger volume) with the player's vehicle, or with the camera when nobody drives.</summary>
public sealed class WeatherFollower : Behaviour
{
    protected override void OnLateUpdate()
    {
        var v = VehicleRegistry.Instance.PlayerVehicle;
        Vector3? at = v != null && v.Exists() ? v.Transform.Position : Camera.Main?.Transform.Position;
        if (at is { } p) Transform.Position = p;
    }
}
