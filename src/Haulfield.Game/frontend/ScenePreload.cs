using System.Diagnostics;
using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Does the slow first-time work of a scene to come (reading its content, painting its pictures) while this
/// scene waits anyway, so the next scene builds within its budget.
/// </summary>
public sealed class ScenePreload : Behaviour
{
    public Action? work;
    /// <summary>Real seconds to wait first, so this scene shows before the work starts.</summary>
    public float delay = 0.5f;
    public string what = "the next scene";

    private bool _done;
    private float _waited;

    protected override void OnUpdate()
    {
        if (_done) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < delay) return;
        _done = true;
        var sw = Stopwatch.StartNew();
        work?.Invoke();
        Log.Info($"Prepared {what} in {sw.Elapsed.TotalMilliseconds:0.0} ms");
    }
}
