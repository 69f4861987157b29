using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>Temporary stand-in for the session state's ad-free flag until the session state is in the game.</summary>
internal sealed class AdSessionSeam
{
    public bool SessionAd;
    public static AdSessionSeam Instance => EngineRuntime.Current.Singleton(static () => new AdSessionSeam());
}
