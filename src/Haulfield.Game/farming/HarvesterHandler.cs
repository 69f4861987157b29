/*
 * Switches patches tagged "Plant" from standing crop to stubble as they enter its trigger, and
 * counts them through MachineRotor. StartCutting sets the collider, sound and rotor flag together.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Farming;

/// <summary>The harvester: its reel turns and the standing crop it meets gives way to stubble.</summary>
public sealed class HarvesterHandler : Behaviour
{
    public const int StandingCropStage = 3, CutStage = 4;

    public BoxCollider? thisColider;
    public bool isStartCollect;
    public AudioSource? thisSource;
    public SceneObject? rotatorObj;
    public Axis RotationAxies;
    public int RotarSpeed = 30;
    public float rotateDegree;
    public Vector3 OriginalRotate;
    public SceneObject? otherObj;

    protected override void OnStart() => OriginalRotate = MachineRotor.Original(rotatorObj);

    protected override void OnUpdate()
    {
        if (isStartCollect) rotateDegree = MachineRotor.Turn(rotateDegree, rotatorObj, RotationAxies, RotarSpeed, OriginalRotate);
    }

    public void StartCutting(bool condition)
    {
        if (thisColider != null) thisColider.Enabled = condition;
        if (condition) thisSource?.Play();
        else thisSource?.Stop();
        // This flag drives only the rotor in OnUpdate; OnTriggerEnter does not read it, so intake
        // depends on the collider.
        isStartCollect = condition;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Plant")) return;
        otherObj = other.Owner;
        // The stages are child indexes, so a patch needs five children for both to switch; one
        // with fewer still counts as one patch.
        MachineRotor.SwitchStage(otherObj, StandingCropStage, CutStage);
    }
}
