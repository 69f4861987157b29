using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>Flies the demo camera around the props; K cycles the sky kinds, F toggles the fog.</summary>
public sealed class EngineDemoController : Behaviour
{
    public Transform? Camera;
    public float OrbitSeconds = 40f;

    protected override void OnUpdate()
    {
        var settings = RenderSettings.Current;
        if (Input.GetKeyDown(Key.K)) settings.Sky = (SkyKind)(((int)settings.Sky + 1) % Enum.GetValues<SkyKind>().Length);
        if (Input.GetKeyDown(Key.F)) settings.Fog = !settings.Fog;
        if (Camera == null) return;
        var a = Time.GameTime / OrbitSeconds * MathF.PI * 2 + 0.6f;
        Camera.Position = new Vector3(MathF.Cos(a) * 24, 9, MathF.Sin(a) * 24);
        Camera.LookAt(new Vector3(0, 1.5f, 0));
    }
}
