/*
 * Turns the arguments into one run and returns its exit code: a screenshot check, the renderer
 * benchmark, the help text, a headless game or a window game. The two developer switches are
 * matched here before CommandLine.Parse sees the arguments. Bad arguments give exit code 2 and a
 * message on standard error.
 */
using Haulfield.Game.App;

namespace Haulfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // CI's window smoke test: is this PNG a real picture? Needs no window.
        if (args.Length == 2 && args[0] == "--check-screenshot") return Screenshot.Check(args[1]);
        // Developer measurement: the renderer against bare raylib on the demo world.
        if (args.Length >= 1 && args[0] == "--bench-renderer")
        {
            var seconds = 20.0;
            // The invariant culture reads 2.5 the same under every system locale, and !(seconds >
            // 0) also turns away NaN.
            if (args.Length > 1 && (!double.TryParse(args[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || double.IsInfinity(seconds)))
            {
                Console.Error.WriteLine($"haulfield: --bench-renderer: '{args[1]}' is not a number of seconds above 0");
                return 2;
            }
            // Arguments count by position, so a quality can only follow a scene name.
            var quality = 2;
            if (args.Length > 3 && (!int.TryParse(args[3], out quality) || quality is < 0 or > 2))
            {
                Console.Error.WriteLine($"haulfield: --bench-renderer: quality '{args[3]}' is not 0, 1 or 2");
                return 2;
            }
            return RendererBenchmark.Run(seconds, args.Length > 2 ? args[2] : "EngineDemoWorld", quality);
        }
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"haulfield: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Running a game can still reject an option after parsing; that prints the message without
        // the usage text.
        try
        {
            return options.Headless || options.CheckContent ? HeadlessGame.Run(options) : WindowGame.Run(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"haulfield: {e.Message}");
            return 2;
        }
    }
}
