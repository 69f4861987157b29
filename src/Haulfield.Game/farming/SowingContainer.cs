using System.Collections;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>
/// What the seed and the grain container share: a load that rises at the filling station and sinks a step
/// every few sown patches, and the station's markers. One elapsed time serves all of a container's moves.
/// </summary>
public abstract class SowingContainer : Behaviour
{
    public const float StationFillSpeed = 0.5f, SinkStepSeconds = 0.2f, SinkStepSpeed = 1f;

    public BoxCollider? thisCollider;
    public bool isStartSeeding;
    public SceneObject? fillerobj;
    public Transform? fillObjStrtPos;
    public Transform? fillerObjEndPos;
    public float timeToFillContainer = 4f;
    public ParticleSystem? seedingParticles;
    public int countToDecreaseOnSeeds = 5;
    public AudioSource? thisSource;
    public int currentCountSeeded;
    public SceneObject? stationCam;
    public ParticleSystem? fillParticles;
    public Transform? PosOnStation;
    public float eplse;

    /// <summary>The station's fill: the load moves towards the full mark for the station's time.</summary>
    public void startFilling()
    {
        if (fillerobj != null && fillerObjEndPos != null)
            StartRoutine(startFilling(fillerobj, fillerObjEndPos, timeToFillContainer, StationFillSpeed));
    }

    /// <summary>Moves <paramref name="obj"/> towards <paramref name="end"/> for <paramref name="time"/> seconds, a share of the way each frame.</summary>
    public IEnumerator startFilling(SceneObject obj, Transform end, float time, float speed)
    {
        obj.SetActive(true);
        while (eplse < time)
        {
            var dt = Time.DeltaTime;
            eplse += dt;
            obj.Transform.Position = Vector3.Lerp(obj.Transform.Position, end.Position, Math.Clamp(speed * dt, 0f, 1f));
            yield return null;
        }
        eplse = 0;
    }

    /// <summary>A patch sown: counts it and lowers the load a step every <see cref="countToDecreaseOnSeeds"/> patches.</summary>
    protected void CountSown()
    {
        currentCountSeeded += 1;
        if (currentCountSeeded < countToDecreaseOnSeeds) return;
        currentCountSeeded = 0;
        if (fillerobj != null && fillObjStrtPos != null)
            StartRoutine(startFilling(fillerobj, fillObjStrtPos, SinkStepSeconds, SinkStepSpeed));
    }
}
