namespace Haulfield.Game.Ads;

/// <summary>The publisher accounts whose catalogues ship with the game.</summary>
public enum Developers
{
    Orvandel = 0,
    Pitchwell = 1,
    Sarnoq = 2,
    Veldrix = 3,
    Kumbrae = 4,
}
