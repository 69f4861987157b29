/*
 * Carries an impression's AdValue, in micros, to OnPaidEvent subscribers.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

public sealed class AdValueEventArgs : EventArgs
{
    public AdValueEventArgs(AdValue value) => AdValue = value;
    public AdValue AdValue { get; }
}
