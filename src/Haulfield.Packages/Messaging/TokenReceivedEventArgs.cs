namespace Haulfield.Packages.Messaging;

/// <summary>The registration token of this installation.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token) => Token = token;
    public string Token { get; }
}
