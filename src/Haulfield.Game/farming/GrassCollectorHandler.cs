/*
 * Takes in patches tagged "Plant" that enter its trigger and drops one copy of templateObj for a
 * set number of them. setAnim switches the animation, collider, rotor flag, dust and sound
 * together, and OnUpdate turns the rotor while that flag holds. OnTriggerEnter hides each patch
 * through MachineRotor, which also adds it to the level's progress.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Farming;

/// <summary>The grass collector: picks up grass patches under its pick-up and drops a bundle every few patches.</summary>
public sealed class GrassCollectorHandler : Behaviour
{
    public const string OpenState = "GrassCollectorOpen", CloseState = "GrassCollectorClose";

    public BoxCollider? thisColider;
    public bool isStartCollect;
    public int countToInstantiateObj;
    public Transform? PosToInstanstiate;
    public SceneObject? templateObj;
    public Animator? thisAnim;
    public ParticleSystem? GrassDustParticles;
    public AudioSource? thisSource;
    public AudioClip? makerClip;
    public int currentCollecCount;
    public SceneObject? rotatorObj;
    public Axis RotationAxies;
    public int RotarSpeed = 30;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    /// <summary>
    /// Read before the first Turn, which overwrites the rotor's angles; the two axes it leaves
    /// alone are restored from this copy each frame.
    /// </summary>
    protected override void OnStart() => OriginalRotate = MachineRotor.Original(rotatorObj);

    protected override void OnUpdate()
    {
        if (isStartCollect) rotateDegree = MachineRotor.Turn(rotateDegree, rotatorObj, RotationAxies, RotarSpeed, OriginalRotate);
    }

    public void setAnim(bool condition)
    {
        thisAnim?.Play(condition ? OpenState : CloseState);
        if (thisColider != null) thisColider.Enabled = condition;
        isStartCollect = condition;
        if (condition) { GrassDustParticles?.Play(); thisSource?.Play(); }
        else { GrassDustParticles?.Stop(); thisSource?.Stop(); }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Plant")) return;
        currentCollecCount += 1;
        MachineRotor.CountAndHide(other.Owner);
        // With countToInstantiateObj at 5, four patches only raise the count; the fifth sets it
        // back to 0 and drops one bundle.
        if (currentCollecCount != countToInstantiateObj) return;
        currentCollecCount = 0;
        MachineRotor.Drop(templateObj, PosToInstanstiate);
        thisSource?.PlayOneShot(makerClip);
    }
}
