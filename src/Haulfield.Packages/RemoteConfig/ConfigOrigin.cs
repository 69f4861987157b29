namespace Haulfield.Packages.RemoteConfig;

/// <summary>Where the values in force came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Nothing fetched: every getter answers its default.</summary>
    Default,
    /// <summary>Read from a local file address.</summary>
    Local,
    /// <summary>Received from the service over HTTP.</summary>
    Remote,
}
