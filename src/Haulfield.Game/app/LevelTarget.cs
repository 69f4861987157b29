using System.Globalization;
using Haulfield.Game.Core;

namespace Haulfield.Game.App;

/// <summary>A level named on the command line as MODE:LEVEL (for example city:3).</summary>
public sealed record LevelTarget(GameMode Mode, int Level)
{
    public static bool LooksLikeLevel(string text) => text.Contains(':');

    public static LevelTarget Parse(string option, string text)
    {
        var parts = text.Split(':');
        var mode = GameMode.offroadSnow;
        // "snow" is the short name of the snow mode, as its level folder is called.
        if (parts.Length != 2 || parts[0] != "snow" && (!Enum.TryParse(parts[0], ignoreCase: false, out mode) || int.TryParse(parts[0], out _)))
            throw new CommandLineException($"{option} needs MODE:LEVEL with MODE one of {string.Join(", ", Enum.GetNames<GameMode>())}, not '{text}'");
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
            throw new CommandLineException($"{option} needs a level number of at least 1 after the mode, not '{parts[1]}'");
        return new LevelTarget(mode, level);
    }

    public override string ToString() => $"{Mode}:{Level}";
}
