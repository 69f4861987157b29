namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>What an impression earned, in micros of the currency.</summary>
public sealed class AdValue
{
    public AdValue(long valueMicros, string currencyCode)
    {
        Value = valueMicros;
        CurrencyCode = currencyCode;
    }

    public long Value { get; }
    public string CurrencyCode { get; }
}
