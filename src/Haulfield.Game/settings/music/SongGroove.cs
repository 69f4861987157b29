namespace Haulfield.Game.Settings.Music;

/// <summary>
/// A drum pattern of one or two bars in sixteenth steps: 'x' a hit, 'o' a soft hit, '.' nothing.
/// An empty string leaves that drum out.
/// </summary>
public sealed class SongGroove
{
    public string kick = "";
    public string snare = "";
    public string hat = "";
    public string openHat = "";
}
