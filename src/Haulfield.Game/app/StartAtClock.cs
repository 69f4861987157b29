namespace Haulfield.Game.App;

/// <summary>
/// The device clock of a run started with --now: local time begins at the given moment and runs on with
/// the game's real time (the virtual clock when headless), so a scenario can play on a chosen day.
/// </summary>
public sealed class StartAtClock : TimeProvider
{
    private readonly DateTime _start;
    private readonly Func<double> _elapsedSeconds;

    public StartAtClock(DateTime localStart, Func<double> elapsedSeconds)
    {
        _start = DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified);
        _elapsedSeconds = elapsedSeconds;
    }

    // The given time is the local time; a zero-offset zone keeps it exactly that on every machine.
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(_start, TimeSpan.Zero).AddSeconds(_elapsedSeconds());
}
