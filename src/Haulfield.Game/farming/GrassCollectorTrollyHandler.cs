using System.Collections;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>
/// The bale trolley: its loader arm lifts a bale it drives onto, and the bale slides into the next slot
/// of the bed, first layer then second.
/// </summary>
public sealed class GrassCollectorTrollyHandler : Behaviour
{
    public const string StandState = "Stand";
    public const float SlideSeconds = 2.5f;

    public AudioSource? thissource;
    public AudioClip? standclip;
    public Animator? StandAnim;
    public Transform? PosToInstanstiateStand;
    public SceneObject? templateObj;
    public Transform? onTrollystartPoint;
    public List<Transform> PosOnTrolly = new();
    public Transform? secondonTrollystartPoint;
    public List<Transform> secondPosArray = new();
    public SceneObject? instanceObj;
    public bool isMoveAlready;
    public Transform? StartPosOntrolly;
    public List<Transform> posArray = new();
    public int posCount;

    protected override void OnStart()
    {
        posArray = PosOnTrolly;
        StartPosOntrolly = onTrollystartPoint;
        posCount = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Bundle") || isMoveAlready) return;
        other.Owner.SetActive(false);
        StandAnim?.Play(StandState);
        if (templateObj != null && PosToInstanstiateStand != null)
        {
            instanceObj = SceneObject.Instantiate(templateObj, PosToInstanstiateStand.Position, PosToInstanstiateStand.Rotation, PosToInstanstiateStand);
            instanceObj.SetActive(true);
        }
        FarmingGameController.instance?.CalculatePersentage(1);
        isMoveAlready = true;
        thissource?.PlayOneShot(standclip);
    }

    /// <summary>The end of the arm's lift: the bale goes onto the bed and slides into its slot.</summary>
    public void onStandAnimComplete()
    {
        isMoveAlready = false;
        if (posCount >= posArray.Count)
        {
            posCount = 0;
            posArray = secondPosArray;
            StartPosOntrolly = secondonTrollystartPoint;
        }
        var bale = instanceObj;
        if (bale == null || posCount >= posArray.Count) return;
        bale.Transform.SetParent(Transform);
        if (StartPosOntrolly != null) bale.Transform.SetPositionAndRotation(StartPosOntrolly.Position, StartPosOntrolly.Rotation);
        StartRoutine(DOLerpPos(bale, posArray[posCount], SlideSeconds));
        posCount += 1;
    }

    /// <summary>Slides <paramref name="obj"/> into <paramref name="to"/>, slowing as the time runs out, and snaps it there at the end.</summary>
    public IEnumerator DOLerpPos(SceneObject obj, Transform to, float time)
    {
        while (time > 0)
        {
            var dt = Time.DeltaTime;
            time -= dt;
            var k = Math.Clamp(time * dt, 0f, 1f);
            obj.Transform.Position = Vector3.Lerp(obj.Transform.Position, to.Position, k);
            obj.Transform.Rotation = Quaternion.Slerp(obj.Transform.Rotation, to.Rotation, k);
            yield return null;
        }
        obj.Transform.SetPositionAndRotation(to.Position, to.Rotation);
    }
}
