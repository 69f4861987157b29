/*
 * Gives the engine tests a behaviour that logs its callbacks as "label:event", and a factory for
 * quiet hosts with a fixed seed.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

/// <summary>Writes each lifecycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Private to each recorder by default. Assign one list to several recorders to see their
    /// relative order, and do it before OnCreate runs.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Off by default, so exact journal comparisons are not filled with per-frame entries.
    /// </summary>
    public bool RecordFrames;

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");
    protected internal override void OnEnable() => Journal.Add($"{Label}:enable");
    protected internal override void OnStart() => Journal.Add($"{Label}:start");
    protected internal override void OnUpdate() { if (RecordFrames) Journal.Add($"{Label}:update"); }
    protected internal override void OnLateUpdate() { if (RecordFrames) Journal.Add($"{Label}:late"); }
    protected internal override void OnDisable() => Journal.Add($"{Label}:disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");

    /// <summary>
    /// Ping and Say are reached by name through SendMessage, so renaming them breaks those strings
    /// without a compile error.
    /// </summary>
    public void Ping() => Journal.Add($"{Label}:ping");
    public void Say(string what) => Journal.Add($"{Label}:say {what}");
}

internal static class TestHosts
{
    public static HeadlessHost New() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 7 });
}
