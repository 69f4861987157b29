/*
 * Reasons for a failed Initialize; an unreachable network is reported as INTERNAL_ERROR.
 */
namespace Haulfield.Packages.AdNetworks.VideoNet;

public enum VideoNetAdsInitializationError
{
    UNKNOWN,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    AD_BLOCKER_DETECTED,
}
