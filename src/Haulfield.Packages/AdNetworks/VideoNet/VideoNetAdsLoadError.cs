/*
 * Reasons for a failed Load; an unreachable network is reported as INTERNAL_ERROR.
 */
namespace Haulfield.Packages.AdNetworks.VideoNet;

public enum VideoNetAdsLoadError
{
    INITIALIZE_FAILED,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    NO_FILL,
    TIMEOUT,
}
