/*
 * Runs the level while it is being played. objectiveokCLick starts it: GameTimer and PathDraw are
 * called once and then repeated, the first every second in timed levels, the second every half
 * second. OnUpdate looks after the music frame by frame. A mid-level task goes through
 * onTriggerToTask, onObjectiveOkClick and onTaskTimeLineComplete in that order, with
 * currentTimeLineObj carrying the cut scene between them. enableExtraTank replaces the whole rig
 * through SwapTrailer, which keeps isRenderPath off until the new rig stands, so PathDraw does not
 * touch the destroyed one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

// Play: the countdown, the route line, level music, pick-ups, mid-level tasks and the trailer swap.
public sealed partial class QAV_GameController
{
    private static readonly Color TimerRed = new(0.95f, 0.18f, 0.15f);
    /// <summary>
    /// Filled anew by each CalculatePath call in PathDraw, so its corners are copied into _route
    /// before use.
    /// </summary>
    private readonly NavPath _path = new();
    private readonly List<Vector3> _route = new();
    /// <summary>
    /// Negative means play has not started; objectiveokCLick sets it, and ElapsedTime tests the
    /// sign.
    /// </summary>
    private float _playStartedAt = -1;

    /// <summary>Corners of the route last drawn, from the rig to the finish.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    public int StarsCatched => starsCatched;

    /// <summary>Game seconds since play started (0 before).</summary>
    public float ElapsedTime => _playStartedAt < 0 ? 0 : Time.GameTime - _playStartedAt;

    /// <summary>
    /// One tick of the clock: takes a second off LevelTime and splits the rest, so 90 becomes 89,
    /// then 89 / 60 = 1 and 89 % 60 = 29, shown as 01:29. A lost level no longer counts down.
    /// </summary>
    public void GameTimer()
    {
        if (TimerPaused) return;
        var session = Session;
        if (LevelTime >= 0 && session.GameStatus != GameManager.StatusLoose) LevelTime -= 1;
        var s = (int)LevelTime;
        minutes = s / 60;
        seconds = s % 60;
        time = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        var text = Game_Elements.Timer_txt;
        if (text != null) text.Content = time;
        // The last 15 seconds turn the text red and sound a beep per tick. Zero is left out of the
        // range, because the return below would otherwise skip the loss check.
        if (LevelTime > 0 && LevelTime <= 15 && !session.isFinsihPointReached)
        {
            if (text != null) text.Color = TimerRed;
            PlayOneShot(SFX_Elements.CountDown, 1f);
            return;
        }
        // The exact comparison relies on LevelTime starting at whole seconds and falling by 1; a
        // limit with a fraction would step over 0 and never lose the level here.
        if (LevelTime == 0 && session.GameStatus != GameManager.StatusLoose && !session.isFinsihPointReached)
            session.GameLoose(0);
    }

    /// <summary>
    /// Rebuilds the route from the rig's present place on each call, as both the rig and the next
    /// goal change during play.
    /// </summary>
    public void PathDraw()
    {
        if (!isRenderPath || !player.Exists() || startPoint == null || endPoint == null) return;
        startPoint.Transform.Position = player!.Transform.Position - new Vector3(0, 1.5f, 0);
        // The way leads through the level's tasks and swap points before the finish.
        var level = CurrentLevelData;
        // Without a LevelRouteGoals component, or when it has no next goal, the finish is used; if
        // that is null too, endPoint stays where it was.
        var goal = level?.LevelObject?.GetComponent<LevelRouteGoals>()?.NextGoal() ?? level?.FinishPoint;
        if (goal != null) endPoint.Transform.Position = goal.Transform.Position;
        var from = startPoint.Transform.Position;
        var to = endPoint.Transform.Position;
        _route.Clear();
        var nav = Runtime.FindSystem<NavigationSystem>();
        // A path with fewer than two corners cannot form a line, so it is treated like a failed
        // search.
        if (nav != null && nav.CalculatePath(from, to, 1, _path) && _path.Corners.Count > 1) _route.AddRange(_path.Corners);
        else
        {
            // No drivable area between the two: the way is shown straight, never as nothing.
            _route.Add(from);
            _route.Add(to);
        }
        if (lineRenderObj != null)
        {
            lineRenderObj.StartWidth = 2;
            lineRenderObj.EndWidth = 2;
            lineRenderObj.SetPositions(LaidOnGround(_route));
        }
        // The map gets the bare corners; only the line in the world needs the extra points from
        // LaidOnGround.
        minimap?.SetRoute(_route);
    }

    /// <summary>Longest straight piece of the drawn route line, metres: between corners it follows the ground.</summary>
    public const float RouteLineStep = 8f;

    /// <summary>
    /// Reused buffer behind LaidOnGround's result: the next call overwrites it, so a caller must
    /// not keep the list.
    /// </summary>
    private readonly List<Vector3> _drawn = new();

    /// <summary>The route's corners with points in between, each on the ground, so hills and dips never hide the line.</summary>
    private List<Vector3> LaidOnGround(List<Vector3> corners)
    {
        _drawn.Clear();
        var world = Packages.Vehicles.VehicleWorld.Current;
        for (var i = 0; i < corners.Count; i++)
        {
            // Corners 20 m apart give 20 / 8 = 2.5, rounded up to 3 pieces of about 6.7 m. Two
            // corners at the same spot still give 1 piece, which keeps the division below from
            // being by zero.
            var pieces = i == 0 ? 1 : Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / RouteLineStep));
            // Counting from 1 leaves out the piece's start, which the previous piece has already
            // added; k == pieces lands on the corner itself.
            for (var k = 1; k <= pieces; k++)
            {
                var p = i == 0 ? corners[0] : Vector3.Lerp(corners[i - 1], corners[i], k / (float)pieces);
                // Where no ground is found, the point keeps the height interpolated between its
                // corners.
                if (world.SampleGround(p.X, p.Z, p.Y + 30f, out var hit)) p.Y = hit.Height;
                _drawn.Add(p);
            }
        }
        return _drawn;
    }

    protected override void OnUpdate()
    {
        var s = SFX_Elements;
        var source = s.bgsource;
        if (source == null || !source.Exists()) return;
        var session = Session;
        // Outside the city music may play at any time; in the city only between the end of the
        // intro and the finish, and otherwise it is stopped. A track that has ended is followed by
        // a new random one once isloopBg is set.
        if (session.currentGameMode != GameMode.city || session.isAnimationEnd && !session.isFinsihPointReached)
        {
            if (s.isloopBg && !source.IsPlaying) PlayRandomMusic(source);
        }
        else if (source.IsPlaying) source.Stop();
    }

    private void PlayRandomMusic(AudioSource source)
    {
        var loops = SFX_Elements.BGMusicLoops;
        source.Stop();
        if (loops.Count == 0) return;
        source.Clip = loops[GameRandom.Range(0, loops.Count)];
        source.Play();
    }

    public void playRandomBgOnButtonPress()
    {
        if (SFX_Elements.bgsource is { } source) PlayRandomMusic(source);
    }

    public void OnStarCatched() => starsCatched++;

    public void OnCoinPicked(int coinsToAdd)
    {
        // The counter needs the old total as its start, so collectedCoins is raised afterwards: 30
        // held and 10 picked counts from 30 to 40.
        Game_Elements.coinsText?.StartCounting(collectedCoins, collectedCoins + coinsToAdd);
        collectedCoins += coinsToAdd;
    }

    public void ShowLoadingTip()
    {
        var text = Game_Elements.tipTextOnLoading;
        var tips = Game_Elements.tips;
        if (isLoadingTipShown || text == null || tips.Count == 0) return;
        // Set only after the checks above, so a call that found no text or no tips does not use up
        // the one showing.
        isLoadingTipShown = true;
        text.Content = "";
        Tweens.Text(text, t => text.Content = t, "Tip: " + tips[GameRandom.Range(0, tips.Count)], 3f, text.RichText).SetUpdate(true);
    }

    // ----- Mid-level task ------------------------------------------------------------------------------

    public void onTriggerToTask(SceneObject timeLineToEnable, string objective)
    {
        var e = Game_Elements;
        SetActive(uiMiniMap, false);
        playerVehicle?.ForceStop();
        SetActive(e.hud, false);
        if (e.textOnPanel != null) e.textOnPanel.Content = objective;
        SetActive(e.inBetweenTaskPanel, true);
        // Kept in a field because the two later steps of the task take no argument.
        currentTimeLineObj = timeLineToEnable;
        // A second task in the level must not start its cut scene twice on one press.
        e.buttonOnPanel?.OnClick.RemoveListener(onObjectiveOkClick);
        e.buttonOnPanel?.OnClick.AddListener(onObjectiveOkClick);
    }

    public void onObjectiveOkClick()
    {
        Game_Elements.buttonOnPanel?.OnClick.RemoveListener(onObjectiveOkClick);
        // Muted, not stopped: OnUpdate would start another track as soon as the source was no
        // longer playing.
        if (SFX_Elements.bgsource is { } music) music.Mute = true;
        playerVehicle?.Mute();
        // The weather goes on in the task's own camera: rain under its first child, snow under its second.
        var weather = EnvironmentChanger.Instance;
        var camera = currentTimeLineObj?.GetComponentInChildren<Camera>(true);
        // Rain is tried before snow. The effects group is silenced only when neither applies or
        // the cut scene has no camera.
        if (weather is { isRainEnable: true } && camera != null) PlayWeather(camera, 0);
        else if (weather is { isSnowEnable: true } && camera != null) PlayWeather(camera, 1);
        else SetSfxGroup(SilentDb);
        SetActive(currentTimeLineObj, true);
        SetActive(Game_Elements.inBetweenTaskPanel, false);
        if (CurrentLevelData is { } level)
            foreach (var o in level.inBetweenLvlTaskObjsToEnableOnStart) SetActive(o, false);
        // Comes back on in onTaskTimeLineComplete, together with the sound, the map and the hud.
        SetVehicleCameraEnabled(false);
    }

    private static void PlayWeather(Camera camera, int child)
    {
        // Child 1 needs at least two children, so a camera with one child shows rain but no snow.
        if (camera.Transform.ChildCount <= child) return;
        camera.Transform.GetChild(child).Owner.GetComponentInChildren<ParticleSystem>(true)?.Play();
    }

    /// <summary>
    /// Undoes what the two earlier steps hid, muted or stopped, then switches on the objects meant
    /// for after the task.
    /// </summary>
    public void onTaskTimeLineComplete()
    {
        SetActive(uiMiniMap, true);
        if (SFX_Elements.bgsource is { } music) music.Mute = false;
        SetSfxGroup(sfxGroupValue);
        SetActive(Game_Elements.inBetweenTaskPanel, false);
        SetActive(Game_Elements.hud, true);
        SetActive(currentTimeLineObj, false);
        if (playerVehicle.Exists())
        {
            playerVehicle!.Unmute();
            playerVehicle.Restart();
        }
        if (CurrentLevelData is { } level)
            foreach (var o in level.afterLvlTaskObjsToEnable) SetActive(o, true);
        SetVehicleCameraEnabled(true);
        Log.Info("Call complete");
    }

    // ----- Trailer swap at an intermediate finish --------------------------------------------------------

    public void enableExtraTank(SceneObject respwnPos, int tankCountToEnable, SceneObject? objtsToEnableParent, SceneObject? objtsToDisenableParent)
        => StartRoutine(SwapTrailer(respwnPos, tankCountToEnable, objtsToEnableParent, objtsToDisenableParent));

    /// <summary>True from the swap's start until the new rig is on the road.</summary>
    public bool IsSwappingTrailer { get; private set; }

    private IEnumerator SwapTrailer(SceneObject respwnPos, int tankCountToEnable, SceneObject? enableParent, SceneObject? disableParent)
    {
        IsSwappingTrailer = true;
        SetActive(genrelInfoPanel, true);
        SetActive(uiMiniMap, false);
        // PathDraw returns early while this is off, and CanPause is false as well, so no pause
        // screen opens between the two rigs.
        isRenderPath = false;
        yield return new WaitSeconds(0.2f);
        SceneObject.Destroy(player);
        yield return new WaitSeconds(0.3f);
        SetChildrenActive(enableParent, true);
        SetChildrenActive(disableParent, false);
        // CreateRig also renews playerVehicle, the camera's target and the map's target, which all
        // still pointed at the destroyed rig.
        player = CreateRig(respwnPos);
        currentTrailer = player == null ? null : Helper.FindChildByName(player, "Tank" + Session.CurrentTrailer.ToString(CultureInfo.InvariantCulture));
        isRenderPath = true;
        yield return new WaitSeconds(0.5f);
        // The parts shown are one more than the number passed in: 0 shows 1, 2 shows 3. A number
        // outside 0 to 2 shows none.
        ShowTrailerParts(tankCountToEnable switch { 2 => 3, 1 => 2, 0 => 1, _ => 0 });
        playerVehicle?.SetAsPlayerVehicle();
        var session = Session;
        if (CurrentLevelData is { } level && session.CurrentTrailer >= 0 && session.CurrentTrailer < level.dummyTrailersToActive.Count)
            SetActive(level.dummyTrailersToActive[session.CurrentTrailer], false);
        IsSwappingTrailer = false;
    }

    private static void SetChildrenActive(SceneObject? parent, bool active)
    {
        if (!parent.Exists()) return;
        foreach (var child in parent!.Transform.Children) child.Owner.SetActive(active);
    }

    public void onInfoPanelOkClick()
    {
        SetActive(genrelInfoPanel, false);
        SetActive(uiMiniMap, true);
    }
}
