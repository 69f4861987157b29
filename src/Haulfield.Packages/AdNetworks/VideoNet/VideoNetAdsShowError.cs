/*
 * Reasons for a failed Show; a placement without a waiting video gives NOT_READY.
 */
namespace Haulfield.Packages.AdNetworks.VideoNet;

public enum VideoNetAdsShowError
{
    NOT_INITIALIZED,
    NOT_READY,
    VIDEO_PLAYER_ERROR,
    INVALID_ARGUMENT,
    NO_CONNECTION,
    ALREADY_SHOWING,
    INTERNAL_ERROR,
}
