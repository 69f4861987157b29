namespace Haulfield.Game.Analytics;

/// <summary>One analytics event: its name, its single parameter's name and that parameter's value.</summary>
public readonly record struct AnalyticsEvent(string Name, string ParameterName, string ParameterValue)
{
    /// <summary>Queues the event through <see cref="AnalyticsService.Event"/>.</summary>
    public void Send() => AnalyticsService.Event(Name, ParameterName, ParameterValue);

    public override string ToString() => $"\"{Name}\" (\"{ParameterName}\" = \"{ParameterValue}\")";
}
