namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>Passed with a loaded callback: which unit filled.</summary>
public sealed class AdLoadedEventArgs : EventArgs
{
    public AdLoadedEventArgs(string adUnitId, string format)
    {
        AdUnitId = adUnitId;
        Format = format;
    }

    public string AdUnitId { get; }
    public string Format { get; }
    public override string ToString() => $"{Format} {AdUnitId}";
}
