/*
 * Carries a numeric reason and a readable message out of AdMobSdk to the failure events.
 * InvalidRequest, NetworkError and NoFill answer a load, while InternalError, AlreadyShowing and
 * NotReady answer a show.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>Why an ad could not be loaded or shown.</summary>
public class AdError
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShowing = 4;
    public const int NotReady = 5;

    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain => "com.google.android.gms.ads";

    public int GetCode() => Code;
    public string GetMessage() => Message;
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
