/*
 * Hides patches tagged "Plant" as they enter its trigger and counts each towards the level through
 * MachineRotor. isStartGrind sets the flag that lets OnUpdate turn the rotor, and starts or stops
 * dust and sound with it.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Farming;

/// <summary>The grinder (a rotary tiller): its rotor breaks up every rough patch its volume meets.</summary>
public sealed class GrinderHandler : Behaviour
{
    public bool isstartGrind;
    public SceneObject? rotatorObj;
    public Axis RotationAxies;
    public int RotarSpeed = 30;
    public ParticleSystem? dustParticles;
    public AudioSource? thisSource;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    protected override void OnStart() => OriginalRotate = MachineRotor.Original(rotatorObj);

    protected override void OnUpdate()
    {
        // The returned angle must be stored, as the next frame builds on it: at 30 degrees a
        // second, a 0.1 s frame takes 359 to 2.
        if (isstartGrind) rotateDegree = MachineRotor.Turn(rotateDegree, rotatorObj, RotationAxies, RotarSpeed, OriginalRotate);
    }

    public void isStartGrind(bool condition)
    {
        isstartGrind = condition;
        if (condition) { dustParticles?.Play(); thisSource?.Play(); }
        else { dustParticles?.Stop(); thisSource?.Stop(); }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Plant")) MachineRotor.CountAndHide(other.Owner);
    }
}
