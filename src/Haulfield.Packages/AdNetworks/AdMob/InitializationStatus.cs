namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>What initialisation reported, per adapter.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, bool> adapters) => Adapters = adapters;

    /// <summary>Adapter name → ready.</summary>
    public IReadOnlyDictionary<string, bool> Adapters { get; }
}
