namespace Haulfield.Packages.RemoteConfig;

/// <summary>What one fetch came to: a configuration, or the cause it failed; a note worth logging (a redirect to another host).</summary>
internal readonly record struct FetchOutcome(RuntimeConfig? Config, string? Problem)
{
    public string? Note { get; init; }
    public static FetchOutcome Ok(RuntimeConfig c) => new(c, null);
    public static FetchOutcome Fail(string problem) => new(null, problem);
}
