using Haulfield.Game.App;

namespace Haulfield.Desktop;

/// <summary>The game in a Raylib window.</summary>
public static class WindowGame
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("haulfield: the window host is not built yet; use --headless");
        return 3;
    }
}
