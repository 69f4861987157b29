/*
 * Carries one catalogue entry as public fields that the constructor fills and callers may still
 * change; only the icon may be null.
 */
using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>One promoted game of a publisher's catalogue.</summary>
public sealed class Games
{
    public Games(string name, Sprite? icon, string bundleId, string appId)
    {
        Name = name;
        Icon = icon;
        BundleID = bundleId;
        AppID = appId;
    }

    public string Name;
    public Sprite? Icon;
    public string BundleID;
    public string AppID;
}
