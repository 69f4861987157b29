/*
 * Leads the player goal by goal to the field and switches the field machine. The shared state is
 * currentCheckPoint: each onCheckPointReached call shows one goal and moves the index on, and the
 * level start, the checkpoints and the tasks make that call. A task hides Hud, then either shows a
 * machine and schedules a callback by name, or runs a station routine that holds the tractor while
 * the filling lasts; both ways end by showing Hud again. Driving into the finish point calls
 * onFinishPointReached with true, and completing the level calls it with false.
 */
using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Farming;

/// <summary>The chain of checkpoints and task points that leads from the yard to the field, and the field machine's switch.</summary>
public sealed partial class FarmingGameController
{
    /// <summary>Activates the next goal of the chain (the finish point after the last one).</summary>
    public void onCheckPointReached(bool playclip)
    {
        var level = CurrentLevelInfo;
        if (level != null)
        {
            // The index names the goal to show now, not the one just reached. With three entries,
            // calls one to three show entries 0 to 2 and the fourth shows the finish point.
            if (currentCheckPoint < level.CheckPointData.Count) level.CheckPointData[currentCheckPoint].checkPointObj?.SetActive(true);
            else level.FinishPoint?.SetActive(true);
        }
        currentCheckPoint += 1;
        if (playclip) checkPointSource?.Play();
    }

    public void playCheckPointClip() => checkPointSource?.Play();

    public void playTaskPointClip() => taskPointSource?.Play();

    /// <summary>Performs a task at the dark point of its fade: hitches a machine or starts a station's filling.</summary>
    public void OnTaskCheck(TaskTypes currentask, float Duration, Transform? AfterPos)
    {
        // The next goal lights up as the task begins, without the checkpoint sound. Hud goes off
        // right after, and the task's callback or ReturnFromStation has to turn it on again; until
        // then CanPause is false too.
        onCheckPointReached(false);
        Hud?.SetActive(false);
        switch (currentask)
        {
            case TaskTypes.BlenderMachine: Hitch(1.5f, blenderRef, nameof(onBlenderCompleteTask), Duration, AfterPos); break;
            case TaskTypes.GrassCollectMachine: Hitch(3f, GrassCollectRef, nameof(onGrassCollectCompleteTask), Duration, AfterPos); break;
            case TaskTypes.MakerMachine: Hitch(3f, MakerRef, nameof(afterMakerMachine), Duration, AfterPos); break;
            case TaskTypes.LongTrolly: HitchPlacedFirst(0, CollectTrollyRef, nameof(afterLongTrolly), Duration, AfterPos); break;
            case TaskTypes.GrindMachine: Hitch(2f, grinderRef, nameof(AffterGrindMachine), Duration, AfterPos); break;
            case TaskTypes.AttachSeedMachine: Hitch(2.5f, seedTaabRef, nameof(onSeedTaab), Duration, AfterPos); break;
            // The filling tasks do not use Duration: the station routine takes its length from the
            // machine's fill time.
            case TaskTypes.FillSeedMachine: StartRoutine(OnSeedTaabFilling(AfterPos)); break;
            case TaskTypes.AttachWaterTanker: HitchPlacedFirst(0, tankerRef, nameof(onTankerAttached), Duration, AfterPos); break;
            case TaskTypes.FillWaterTank: StartRoutine(OnWaterTankFilling(AfterPos)); break;
            case TaskTypes.AttachGrainMachine: HitchPlacedFirst(2.5f, GrainTaabRef, nameof(onGrainTaab), Duration, AfterPos); break;
            case TaskTypes.FillGrainTaab: StartRoutine(OnGrainTaabFilling(AfterPos)); break;
            case TaskTypes.SmallSprayMachine: Hitch(2f, shawarRef, nameof(onTaabShawar), Duration, AfterPos); break;
            case TaskTypes.Harvestor: HitchPlacedFirst(0, harvestorRef, nameof(afterHervest), Duration, AfterPos); break;
        }
    }

    // Distance, show, schedule, place.
    private void Hitch(float distance, Component? machine, string callback, float duration, Transform? afterPos)
    {
        // Each hitch adds to the distance the camera already has, so hitches of 2 and 3 in one
        // level move it by 5 in all.
        if (followCam != null) followCam.distance += distance;
        machine?.Owner.SetActive(true);
        // The callback is looked up by name and gets no arguments, so it must stay a method
        // without parameters; nameof in OnTaskCheck keeps the name right through a rename.
        Invoke(callback, duration);
        if (afterPos != null) SetPlayerPos(afterPos);
    }

    // Distance (if any), show, place, schedule.
    private void HitchPlacedFirst(float distance, Component? machine, string callback, float duration, Transform? afterPos)
    {
        if (followCam != null) followCam.distance += distance;
        machine?.Owner.SetActive(true);
        if (afterPos != null) SetPlayerPos(afterPos);
        Invoke(callback, duration);
    }

    /// <summary>Frees the tractor and puts it at the marker.</summary>
    public void SetPlayerPos(Transform marker)
    {
        // The body stays released after the move, so the tractor can be driven away from the
        // marker.
        if (PlayerRb != null) PlayerRb.IsKinematic = false;
        Player?.Transform.SetPositionAndRotation(marker.Position, marker.Rotation);
    }

    // ----- Task callbacks, scheduled by name ------------------------------------------------------------

    public void onBlenderCompleteTask()
    {
        // Hitch has made the machine visible, but it stays switched off here; in a blending level
        // the finish point switches it on.
        blenderRef?.SetAnim(false);
        Hud?.SetActive(true);
    }

    public void onGrassCollectCompleteTask()
    {
        GrassCollectRef?.setAnim(false);
        Hud?.SetActive(true);
    }

    public void afterMakerMachine() => Hud?.SetActive(true);

    public void afterLongTrolly() => Hud?.SetActive(true);

    public void AffterGrindMachine() => Hud?.SetActive(true);

    public void onSeedTaab() => Hud?.SetActive(true);

    public void onTankerAttached()
    {
        tankerRef?.SetAnim(false);
        Hud?.SetActive(true);
    }

    public void onGrainTaab() => Hud?.SetActive(true);

    public void onTaabShawar()
    {
        shawarRef?.SetAnim(false);
        Hud?.SetActive(true);
    }

    public void afterHervest() => Hud?.SetActive(true);

    // ----- Stations -----------------------------------------------------------------------------------------

    public IEnumerator OnSeedTaabFilling(Transform? afterPos) => seedTaabRef is { } seed
        ? StationSequence(seed.PosOnStation, seed.stationCam, seed.fillParticles, seed.startFilling, seed.timeToFillContainer, afterPos)
        : NoStation(afterPos);

    /// <summary>
    /// The tanker has no container action, so null is passed and its filling shows only through
    /// particles, sound and the wait.
    /// </summary>
    public IEnumerator OnWaterTankFilling(Transform? afterPos) => tankerRef is { } tanker
        ? StationSequence(tanker.PosOnStation, tanker.stationCam, tanker.fillParticles, null, SprayTankerHandler.FillSeconds, afterPos)
        : NoStation(afterPos);

    public IEnumerator OnGrainTaabFilling(Transform? afterPos) => GrainTaabRef is { } grain
        ? StationSequence(grain.PosOnStation, grain.stationCam, grain.fillParticles, grain.startFilling, grain.timeToFillContainer, afterPos)
        : NoStation(afterPos);

    // A level without the station's machine still hands the tractor back.
    private IEnumerator NoStation(Transform? afterPos)
    {
        // The yield makes this an iterator, so the body runs when the routine is started and not
        // when the method is called. With no particles and no station camera, the call places the
        // tractor and brings back the follow camera, Hud and engine sound.
        ReturnFromStation(null, null, afterPos);
        yield break;
    }

    private IEnumerator StationSequence(Transform? posOnStation, SceneObject? stationCam, ParticleSystem? fillParticles, Action? fillContainer, float fillSeconds, Transform? afterPos)
    {
        // The body is released for the placing and held again 0.1 s later, when the filling
        // starts; it then stays held until ReturnFromStation, so the tractor cannot drive off
        // while the container fills.
        if (PlayerRb != null) PlayerRb.IsKinematic = false;
        if (posOnStation != null) Player?.Transform.SetPositionAndRotation(posOnStation.Position, posOnStation.Rotation);
        stationCam?.SetActive(true);
        SetFollowCamera(false);
        playerVehicle?.Mute();
        yield return new WaitRealSeconds(0.1f);
        fillParticles?.Play();
        fillContainer?.Invoke();
        if (PlayerRb != null) PlayerRb.IsKinematic = true;
        fillingSfx?.Play();
        yield return new WaitRealSeconds(fillSeconds);
        // With a fader the return is handed over as its callback; without one it runs at once, so
        // the tractor comes back either way.
        if (ScreenFader.Instance is { } fader) fader.FadeInOut(1, 1, () => ReturnFromStation(fillParticles, stationCam, afterPos));
        else ReturnFromStation(fillParticles, stationCam, afterPos);
    }

    private void ReturnFromStation(ParticleSystem? fillParticles, SceneObject? stationCam, Transform? afterPos)
    {
        fillParticles?.Stop();
        if (PlayerRb != null) PlayerRb.IsKinematic = false;
        if (afterPos != null) Player?.Transform.SetPositionAndRotation(afterPos.Position, afterPos.Rotation);
        stationCam?.SetActive(false);
        // Comes after the tractor has been placed, because switching the follow camera on also
        // snaps it.
        SetFollowCamera(true);
        Hud?.SetActive(true);
        playerVehicle?.Unmute();
        fillingSfx?.Stop();
    }

    // ----- The field machine --------------------------------------------------------------------------------

    /// <summary>Starts (true) or stops (false) the machine of the level's kind and shows or hides the progress bar.</summary>
    public void onFinishPointReached(bool condtion)
    {
        // The progress bar is also a signal: FarmingAutopilot starts working the field once no
        // goal is lit and fillerObj is active.
        fillerObj?.SetActive(condtion);
        switch (currentLeveltype)
        {
            case FarmingLevelType.BlendingGrass: blenderRef?.SetAnim(condtion); break;
            case FarmingLevelType.CollectingGass: GrassCollectRef?.setAnim(condtion); break;
            case FarmingLevelType.MakeBundles:
                if (MakerRef != null)
                {
                    // The hay maker needs both its flag and its method set to the same state.
                    MakerRef.isStartRapping = condtion;
                    MakerRef.isStartRapp(condtion);
                }
                break;
            // This kind has no machine to switch, so it only gets the progress bar.
            case FarmingLevelType.CollectBundlesOnTrolly: break;
            case FarmingLevelType.GrindTheSurface: grinderRef?.isStartGrind(condtion); break;
            case FarmingLevelType.SeedingOnSurface: seedTaabRef?.StartSeedSpray(condtion); break;
            case FarmingLevelType.SprayWater: tankerRef?.SetAnim(condtion); break;
            case FarmingLevelType.SeedingSpray: GrainTaabRef?.StartGrain(condtion); break;
            case FarmingLevelType.SprayShawarMachine: shawarRef?.SetAnim(condtion); break;
            case FarmingLevelType.HarvestCrop: harvestorRef?.StartCutting(condtion); break;
        }
    }
}
