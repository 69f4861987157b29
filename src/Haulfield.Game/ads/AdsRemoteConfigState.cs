namespace Haulfield.Game.Ads;

/// <summary>The class-wide state of <see cref="AdsRemoteConfigManager"/> for one run.</summary>
public sealed class AdsRemoteConfigState
{
    public AdsRemoteConfigManager? Instance { get; set; }
}
