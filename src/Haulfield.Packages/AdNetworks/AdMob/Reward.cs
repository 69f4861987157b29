/*
 * Holds a grant's type and amount, deriving from EventArgs so RewardedAd can raise it directly.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>What a rewarded ad grants.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
