/*
 * Plays the steps in order as a state machine driven by Tick. Each tick passes the current step to
 * Advance, which returns true when the step is finished, so several steps can complete in one
 * tick, and false when a frame must run first. Private fields carry a step's progress between
 * ticks; Tick clears _entered and _phase before the next step, and the timers and counters are set
 * again on the first pass of a step that uses them. Check and Click report a failure through Fail,
 * and the Status it sets ends the run.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.App;

/// <summary>
/// Plays a scenario against a running game. The host calls <see cref="Tick"/> once before every frame;
/// it feeds input for the frame about to run and checks expectations between frames, so the same
/// scenario runs headless and in the window.
/// </summary>
public sealed class ScenarioRunner
{
    private readonly EngineRuntime _rt;
    private readonly Scenario _scenario;
    /// <summary>
    /// Index of the step being played; it moves on only when Advance returns true.
    /// </summary>
    private int _index;
    /// <summary>
    /// False until the current step has had its first pass through Advance, which is where its
    /// deadline, timers and key press are set up.
    /// </summary>
    private bool _entered;
    /// <summary>
    /// Real time at which the current wait or hold ends.
    /// </summary>
    private double _until;
    private int _framesLeft;
    /// <summary>
    /// Progress of a click: 0 looks for the button and presses, 1 releases, 2 is finished.
    /// </summary>
    private int _phase;
    private Vector2 _clickPoint;

    /// <summary>How long a click or an expectation waits for its control or value, in seconds of game-loop time.</summary>
    public const double DefaultStepTimeout = 2.0;

    private readonly double _stepTimeout;
    private double _deadline;

    public ScenarioRunner(EngineRuntime rt, Scenario scenario, double stepTimeout = DefaultStepTimeout)
    {
        _rt = rt;
        _scenario = scenario;
        _stepTimeout = stepTimeout;
    }

    public ScenarioStatus Status { get; private set; } = ScenarioStatus.Running;
    /// <summary>Why the scenario failed, naming the file, line and step.</summary>
    public string? FailureMessage { get; private set; }
    /// <summary>
    /// Null once the last step is done.
    /// </summary>
    public ScenarioStep? CurrentStep => _index < _scenario.Items.Count ? _scenario.Items[_index] : null;

    /// <summary>Advances the scenario up to the next frame it needs; Running means: run a frame and tick again.</summary>
    public ScenarioStatus Tick()
    {
        if (Status != ScenarioStatus.Running) return Status;
        _rt.MakeCurrent();
        while (_index < _scenario.Items.Count)
        {
            var step = _scenario.Items[_index];
            bool done;
            // An exception from a step becomes a failure of that step, so the host gets a status
            // and a message naming the line; only OutOfMemoryException passes through.
            try { done = Advance(step); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return Fail(step, $"{e.GetType().Name}: {e.Message}");
            }
            // Advance returns false both for "wait" and for "failed"; without this test a failed
            // step would be reported as Running.
            if (Status == ScenarioStatus.Failed) return Status;
            if (!done) return ScenarioStatus.Running;
            _index++;
            _entered = false;
            _phase = 0;
        }
        _rt.Log.Info($"Scenario {_scenario.Name} passed ({_scenario.Items.Count} steps)");
        return Status = ScenarioStatus.Passed;
    }

    /// <summary>The run stopped (frame limit, quit) before the scenario ended.</summary>
    public ScenarioStatus Abandon(string reason)
    {
        if (Status != ScenarioStatus.Running) return Status;
        var step = CurrentStep;
        // With no step left there is nothing to blame, so Tick skips its loop and records the
        // pass.
        if (step == null) return Tick();
        return Fail(step, reason);
    }

    private ScenarioStatus Fail(ScenarioStep step, string reason)
    {
        // The step may have failed with a key or button still down; releasing here keeps that
        // input from staying pressed after the scenario ends.
        _rt.Input.ReleaseAll();
        FailureMessage = $"{_scenario.Name}:{step.Line}: {step.Source}: {reason}";
        _rt.Log.Error($"Scenario failed at {FailureMessage}");
        return Status = ScenarioStatus.Failed;
    }

    /// <summary>True when the step is finished; false when a frame must run first.</summary>
    private bool Advance(ScenarioStep step)
    {
        var time = _rt.Time;
        var first = !_entered;
        _entered = true;
        // Clicks and expectations wait like a player would for a control or value that shows a little later.
        if (first) _deadline = time.RealTime + _stepTimeout - 1e-9;
        switch (step.Kind)
        {
            case ScenarioStepKind.Wait:
                // Frame times added up can land just short of the target, such as 0.9999999 for 1
                // s; the microsecond taken off prevents one frame too many.
                if (first) _until = time.RealTime + step.Seconds - 1e-6;
                return time.RealTime >= _until;

            case ScenarioStepKind.Frames:
                if (first) _framesLeft = step.Count;
                // Tests before it counts down: "frames 2" returns false at 2 and at 1, then true
                // at 0, so exactly two frames run. "frames 0" finishes in the same tick.
                return _framesLeft-- <= 0;

            case ScenarioStepKind.Key:
                // Pressed on the first pass and released on the next, so one frame runs with the
                // key down.
                if (first) { _rt.Input.SetKey(step.Key, true); return false; }
                _rt.Input.SetKey(step.Key, false);
                return true;

            case ScenarioStepKind.Hold:
                if (first)
                {
                    _rt.Input.SetKey(step.Key, true);
                    _until = time.RealTime + step.Seconds - 1e-6;
                }
                if (time.RealTime < _until) return false;
                _rt.Input.SetKey(step.Key, false);
                return true;

            case ScenarioStepKind.Click:
                return Click(step);

            case ScenarioStepKind.ExpectScene:
                return Check(step, _rt.Scenes.ActiveSceneName == step.Args[0], () => $"the active scene is {_rt.Scenes.ActiveSceneName}");

            case ScenarioStepKind.ExpectText:
            {
                var found = ScenarioProbe.FindText(_rt, step.Args[0], out var text);
                // A missing object is retried like a wrong text, since either may appear before
                // the deadline.
                if (!found) return Check(step, false, () => $"no object called '{step.Args[0]}' with a text on it");
                return Check(step, text == step.Args[1], () => $"the text reads \"{text}\"");
            }

            case ScenarioStepKind.ExpectPref:
                return Check(step, PrefMatches(step.Args[0], step.Args[1], out var actual), () => actual);

            case ScenarioStepKind.ExpectSave:
                return Check(step, SaveMatches(step.Args[0], step.Args[1], out var saved), () => saved);

            case ScenarioStepKind.ExpectLog:
                return Check(step, _rt.Log.Contains(step.Args[0]), () => "no logged line contains that text");
        }
        return true;
    }

    /// <summary>
    /// Passes as soon as the condition holds, otherwise asks for another frame until the deadline.
    /// The reason is a delegate, so its message is built only when the step really fails.
    /// </summary>
    private bool Check(ScenarioStep step, bool ok, Func<string> why)
    {
        if (ok) return true;
        if (_rt.Time.RealTime < _deadline) return false;
        Fail(step, why());
        return false;
    }

    /// <summary>
    /// Spread over three ticks with a frame after the press and another after the release, so the
    /// game has run with both before the next step starts.
    /// </summary>
    private bool Click(ScenarioStep step)
    {
        switch (_phase)
        {
            case 0:
                if (ScenarioProbe.FindClickPoint(_rt, step.Args[0], out var problem) is not { } point)
                {
                    // The deadline limits only the search for the button; once pressed, the click
                    // runs to its end.
                    if (_rt.Time.RealTime < _deadline) return false;
                    Fail(step, $"{problem} within {_stepTimeout.ToString("0.##", CultureInfo.InvariantCulture)} s ({ScenarioProbe.DescribeScreen(_rt, step.Args[0])})");
                    return false;
                }
                _clickPoint = point;
                _rt.Input.SetPointerPosition(point);
                _rt.Input.SetPointerButton(PointerButton.Left, true);
                _phase = 1;
                return false;
            case 1:
                // Released where it was pressed, even if a window host moved the pointer in between.
                _rt.Input.SetPointerPosition(_clickPoint);
                _rt.Input.SetPointerButton(PointerButton.Left, false);
                _phase = 2;
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// Compares by the stored type, and fills actual with what was found for the failure message.
    /// "absent" matches only a missing key or a stored string with that text.
    /// </summary>
    private bool PrefMatches(string key, string expected, out string actual)
    {
        var prefs = _rt.Prefs;
        if (!prefs.HasKey(key))
        {
            actual = $"'{key}' is not set";
            return expected == "absent";
        }
        // The store keeps one type per key; a default that can't be a stored value tells which one it is.
        if (prefs.GetInt(key, int.MinValue) != int.MinValue || prefs.GetInt(key, int.MaxValue) != int.MaxValue)
        {
            var i = prefs.GetInt(key);
            actual = $"'{key}' is {i.ToString(CultureInfo.InvariantCulture)}";
            return int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e) && e == i;
        }
        if (!float.IsNaN(prefs.GetFloat(key, float.NaN)))
        {
            var f = prefs.GetFloat(key);
            actual = $"'{key}' is {f.ToString("R", CultureInfo.InvariantCulture)}";
            // The tolerance grows with the value: 0.00001 up to a magnitude of 1, and 0.0025 for
            // 250, because floats get coarser as they grow.
            return float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && MathF.Abs(e - f) <= 1e-5f * MathF.Max(1, MathF.Abs(f));
        }
        var s = prefs.GetString(key);
        actual = $"'{key}' is \"{s}\"";
        return s == expected;
    }

    /// <summary>
    /// Reads the file again on each try, so a save written while the step waits is picked up.
    /// </summary>
    private bool SaveMatches(string path, string expected, out string actual)
    {
        var files = _rt.Files;
        if (files == null || !files.Exists(QAV_SaveLoad.FileName))
        {
            actual = "there is no save file";
            return false;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(files.ReadAllText(QAV_SaveLoad.FileName)); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            actual = $"the save file couldn't be read: {e.Message}";
            return false;
        }
        // The elements found below belong to doc and can't be read after it is disposed, so the
        // comparison stays inside this block.
        using (doc)
        {
            // A trailing ".length" asks for the number of entries: "trucks.length" navigates to
            // "trucks" and counts it.
            var wantLength = path.EndsWith(".length", StringComparison.Ordinal);
            var at = wantLength ? path[..^".length".Length] : path;
            if (!ScenarioProbe.TryNavigate(doc.RootElement, at, out var v, out var problem))
            {
                actual = problem;
                return false;
            }
            if (wantLength)
            {
                // -1 marks a value that isn't an array, which keeps it apart from an empty list
                // with 0 entries.
                var n = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : -1;
                actual = n < 0 ? $"{at} is not a list" : $"{at} has {n} entries";
                return n >= 0 && expected == n.ToString(CultureInfo.InvariantCulture);
            }
            actual = $"{path} is {v.GetRawText()}";
            // Numbers compare by value, so "5" matches 5.0. Null, objects and arrays compare as
            // compact JSON: [1, 2] in the file is matched by "[1,2]".
            return v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() == expected,
                JsonValueKind.Number => double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && e == v.GetDouble(),
                JsonValueKind.True => expected == "true",
                JsonValueKind.False => expected == "false",
                _ => JsonSerializer.Serialize(v) == expected,
            };
        }
    }
}
