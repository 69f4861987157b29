using System.Collections;
using Haulfield.Engine;
using Haulfield.Packages.Analytics;

namespace Haulfield.Game.Analytics;

/// <summary>
/// The game's one path to analytics. <see cref="Event"/> sends a named event with one string parameter
/// 0.6 s (real time) after the call, if the analytics platform has confirmed by then that it can run;
/// otherwise the event is dropped. Events are neither stored nor retried.
/// </summary>
public sealed class AnalyticsService : Behaviour
{
    /// <summary>Delay before each event is sent.</summary>
    public static readonly WaitRealSeconds wait = new(0.6f);

    private static AnalyticsServiceState S => EngineRuntime.Current.Singleton(() => new AnalyticsServiceState());

    /// <summary>The platform reported its dependencies available and collection is on.</summary>
    public static bool isReady => S.IsReady;

    /// <summary>The first service created; later ones do not replace it.</summary>
    public static AnalyticsService? instance => S.Instance;

    protected override void OnCreate()
    {
        var s = S;
        if (s.Instance == null) s.Instance = this;
    }

    protected override void OnStart() => StartRoutine(CheckDependencies());

    private IEnumerator CheckDependencies()
    {
        yield return null;
        var state = S;
        var platform = AnalyticsPlatform.Current;
        // The answer may arrive on a worker: there only collection and the flag are touched.
        _ = platform.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            if (t.Status != TaskStatus.RanToCompletion || t.Result != DependencyStatus.Available) return;
            platform.SetAnalyticsCollectionEnabled(true);
            state.IsReady = true;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Queues one event; without a service in the loaded scenes it is dropped.</summary>
    public static void Event(string name, string parameterName, string parameterValue)
    {
        if (EngineRuntime.CurrentOrNull == null) return;
        var service = S.Instance;
        if (!service.Exists() || !service!.IsActiveAndEnabled) return;
        service.StartRoutine(service.EventDelay(name, parameterName, parameterValue));
    }

    public IEnumerator EventDelay(string name, string parameterName, string parameterValue)
    {
        yield return wait;
        if (isReady) AnalyticsPlatform.Current.LogEvent(name, parameterName, parameterValue);
    }

    /// <summary>Sets a user property once the platform is ready; before that nothing happens.</summary>
    public static void SetUserProperty(string name, string property)
    {
        if (EngineRuntime.CurrentOrNull == null || !isReady) return;
        AnalyticsPlatform.Current.SetUserProperty(name, property);
    }
}
