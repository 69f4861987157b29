namespace Haulfield.Game.Farming;

/// <summary>The looks a field patch's stage (or the ground under the patches) can have.</summary>
public static class PatchLooks
{
    public static readonly string[] Names =
    {
        "grass", "mownGrass", "rough", "tilled", "ploughed", "sown", "drySoil", "wetSoil", "seedlings", "ripeCrop", "stubble",
    };

    public static bool Known(string? name) => name != null && Array.IndexOf(Names, name) >= 0;
}
