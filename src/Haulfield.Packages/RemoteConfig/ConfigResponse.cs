namespace Haulfield.Packages.RemoteConfig;

/// <summary>What a completed fetch hands to its listeners. Only successful fetches complete.</summary>
public sealed class ConfigResponse
{
    public ConfigResponse(RuntimeConfig config, string address)
    {
        Config = config;
        Address = address;
    }

    public RuntimeConfig Config { get; }
    public ConfigOrigin RequestOrigin => Config.Origin;
    public string Address { get; }
}
