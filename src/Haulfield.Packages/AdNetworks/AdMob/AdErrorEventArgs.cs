/*
 * Wraps the AdError of a failed show so the full-screen formats can raise it.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(AdError error) => AdError = error;
    public AdError AdError { get; }
    public override string ToString() => AdError.ToString();
}
