/*
 * Runs the mower of the farming scene. SetAnim switches animation, collider, dust, sound and the
 * running flag together; while the flag is set, OnUpdate advances one angle and passes it with
 * each drum's start angles to MachineRotor. OnTriggerEnter passes on what is tagged as a plant.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Farming;

/// <summary>The blender (a flail mower): its drums turn together and every grass patch it meets is cut.</summary>
public sealed class BlenderMachineHanlder : Behaviour
{
    public const string OpenState = "BlenderAnim", CloseState = "ReverseBlenderAnim";

    public BoxCollider? thisColider;
    public bool isStrtCrop;
    public Animator? BlenderAnim;
    public ParticleSystem? GrassDustParticles;
    public AudioSource? thisSource;
    public List<SceneObject> rotatorObjs = new();
    public Axis RotationAxies;
    public int RotarSpeed = 30;
    public float rotateDegree;

    private Vector3[] _originals = Array.Empty<Vector3>();

    protected override void OnStart()
    {
        // A null drum still takes a slot, so index i means the same drum in both collections.
        _originals = new Vector3[rotatorObjs.Count];
        for (var i = 0; i < rotatorObjs.Count; i++) _originals[i] = rotatorObjs[i]?.Transform.LocalEulerAngles ?? Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (!isStrtCrop) return;
        rotateDegree = MachineRotor.Advance(rotateDegree, Time.DeltaTime, RotarSpeed);
        // The second bound leaves out drums added after OnStart, which have no recorded start
        // angles.
        for (var i = 0; i < rotatorObjs.Count && i < _originals.Length; i++)
            MachineRotor.Apply(rotatorObjs[i], RotationAxies, rotateDegree, _originals[i]);
    }

    public void SetAnim(bool condition)
    {
        BlenderAnim?.Play(condition ? OpenState : CloseState);
        // OnTriggerEnter does not test isStrtCrop, so in this class only the collider's switch can
        // hold back cutting.
        if (thisColider != null) thisColider.Enabled = condition;
        if (condition) { GrassDustParticles?.Play(); thisSource?.Play(); }
        else { GrassDustParticles?.Stop(); thisSource?.Stop(); }
        isStrtCrop = condition;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Plant")) MachineRotor.CountAndHide(other.Owner);
    }
}
