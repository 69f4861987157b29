/*
 * Turns bundles that enter its trigger into bales, but only while isStartRapping, set by
 * isStartRapp along with the sound, is true. Each bundle is hidden and added to the level's
 * progress through MachineRotor.
 */
using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The hay maker (a round baler): while working it takes in grass bundles and wraps a bale every few.</summary>
public sealed class GrassHayMakerHandler : Behaviour
{
    public BoxCollider? thisCollider;
    public bool isStartRapping;
    public int countToInstantiateObj;
    public Transform? PosToInstanstiate;
    public SceneObject? templateObj;
    public AudioSource? thisSource;
    public AudioClip? MakerClip;
    public int currentCollecCount;

    public void isStartRapp(bool condition)
    {
        isStartRapping = condition;
        if (condition) thisSource?.Play();
        else thisSource?.Stop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Bundle") || !isStartRapping) return;
        currentCollecCount += 1;
        MachineRotor.CountAndHide(other.Owner);
        // The count outlives a stop: two bundles taken before isStartRapp(false) still go towards
        // a bale of three after the restart.
        if (currentCollecCount < countToInstantiateObj) return;
        currentCollecCount = 0;
        MachineRotor.Drop(templateObj, PosToInstanstiate);
        thisSource?.PlayOneShot(MakerClip);
    }
}
