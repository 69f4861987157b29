using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The turntable: turns the model holder slowly on its own, and with the pointer while the model is held;
/// let go, it turns on towards the side it was released from.
/// </summary>
public sealed class ObjectScroller : Behaviour
{
    /// <summary>The object turned (the model holder).</summary>
    public SceneObject? Object;
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 5f;

    private bool raycastTarget;
    private bool _autoRotate = true;
    private float rotateDir = 1f;

    public bool IsGrabbed => raycastTarget;
    public float RotateDirection => rotateDir;

    protected override void OnUpdate() => RotateVehicle();

    public void RotateVehicle()
    {
        if (Object == null) return;
        if (autoRotateVehicles) Turn(rotateSpeed * Time.DeltaTime * rotateDir);
        if (!rotateVehicleByDrag) return;

        if (Input.GetPointerDown(PointerButton.Left)) Press();
        else if (Input.GetPointerUp(PointerButton.Left)) Release();
        else if (raycastTarget && Input.GetPointer(PointerButton.Left) && Input.PointerDelta.X != 0) Turn(-Input.PointerDelta.X);
    }

    private void Press()
    {
        // A press on a control of the screen is not a grab of the model behind it.
        if (Runtime.GetSystem<UiSystem>().IsPointerOverUi) return;
        var camera = Camera.Main;
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
        var own = Object!.GetComponentsInChildren<Collider>();
        if (own.Count == 0) return;
        if (own.Contains(hit.Collider))
        {
            raycastTarget = true;
            autoRotateVehicles = false;
        }
        else
        {
            raycastTarget = false;
            if (_autoRotate) autoRotateVehicles = true;
        }
    }

    private void Release()
    {
        var width = Math.Max(1, Runtime.Device.ScreenWidth);
        var x = Input.PointerPosition.X / width;
        if (raycastTarget) rotateDir = x < 0.5f ? 1f : -1f;
        if (_autoRotate) autoRotateVehicles = true;
        raycastTarget = false;
    }

    private void Turn(float degrees) => Object!.Transform.Rotate(new Vector3(0, degrees, 0));
}
