using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>One layer of fractal noise added to a terrain: amplitude in metres, feature size in metres.</summary>
public sealed class NoiseLayer : IContentChecked
{
    public float Amplitude = 5;
    public float Wavelength = 200;
    /// <summary>Octaves, each at half the wavelength and amplitude of the one before.</summary>
    public int Octaves = 3;
    public int Seed = 1;
    /// <summary>Sharp crests (mountain ridges) instead of rounded hills.</summary>
    public bool Ridged;

    public void Check(ContentCheck check)
    {
        check.Range(Amplitude, -1000, 1000, "amplitude");
        check.Range(Wavelength, 4, 20000, "wavelength");
        check.Range(Octaves, 1, 8, "octaves");
    }
}
