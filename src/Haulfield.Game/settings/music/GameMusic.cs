using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.Content;

namespace Haulfield.Game.Settings.Music;

/// <summary>
/// The game's tunes, read from content/music/ and rendered on worker threads so the first screens are not
/// held up. Rendered clips are kept for the whole process by the song they came from (a clip never changes),
/// so a second game in the same process, or the same song asked for twice, renders nothing again. A run that
/// nobody hears (headless, not recording) gets a silent clip of the tune's length instead: the music plays,
/// lasts and loops as ever, without a second of rendering.
/// </summary>
public static class GameMusic
{
    public const string Menu = "music/menu.json";
    public const string Garage = "music/garage.json";
    public const string Gameplay = "music/gameplay.json";
    /// <summary>The folder of the levels' own loops, one a mode, each file named after its mode ("offroad.json", "offroadSnow.json").</summary>
    public const string LevelFolder = "music/levels";

    private static readonly Dictionary<string, Task<AudioClip>> s_rendered = new(StringComparer.Ordinal);

    /// <summary>
    /// The tune of a content file, rendering it if needed; null (with a warning) when the file is missing or wrong,
    /// so the game goes on without that music.
    /// </summary>
    public static Task<AudioClip>? Request(string relativePath)
    {
        if (!GameContent.TryLoad(relativePath, SongJsonContext.Default.SongData, out var song, out var problems))
        {
            EngineRuntime.Current.Log.Warning($"Music {relativePath} can't be played, so it stays silent: {string.Join("; ", problems)}");
            return null;
        }
        var rt = EngineRuntime.Current;
        var audible = rt.HasWindow || rt.FindSystem<Settings.AudioRecorder>() is { IsRecording: true };
        var key = (audible ? "" : "silent:") + JsonSerializer.Serialize(song!, SongJsonContext.Default.SongData);
        lock (s_rendered)
        {
            if (!s_rendered.TryGetValue(key, out var task) && !audible)
            {
                task = Task.FromResult(SilentStandIn(song!));
                s_rendered[key] = task;
            }
            else if (task == null)
            {
                // A thread of its own: a second of rendering must not hold up the pool's short jobs (network replies, callbacks).
                task = Task.Factory.StartNew(() => SongRenderer.Render(song!), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                s_rendered[key] = task;
            }
            return task;
        }
    }

    private static AudioClip SilentStandIn(SongData song)
        => new(song.name, new float[Math.Max(1, (int)MathF.Round(SongRenderer.LengthSeconds(song) * MusicVoices.Rate))], 1, MusicVoices.Rate);

    /// <summary>The level loops under <see cref="LevelFolder"/>, in file order, rendering those not yet made.</summary>
    public static List<Task<AudioClip>> RequestLevelLoops()
    {
        var loops = new List<Task<AudioClip>>();
        foreach (var file in GameContent.Files(LevelFolder))
            if (Request(file) is { } t) loops.Add(t);
        return loops;
    }

    /// <summary>The loop of a mode (its file under <see cref="LevelFolder"/>), or every level loop when the mode has none of its own.</summary>
    public static List<AudioClip> LevelLoopsFor(string mode)
    {
        var file = $"{LevelFolder}/{mode}.json";
        if (!GameContent.Exists(file)) return LevelLoops();
        var clips = new List<AudioClip>();
        if (Request(file) is { } task)
        {
            try { clips.Add(task.GetAwaiter().GetResult()); }
            catch (Exception e) { EngineRuntime.Current.Log.Warning($"The loop of {mode} couldn't be made: {e.Message}"); }
        }
        return clips;
    }

    /// <summary>
    /// The level loops as clips, for a level's music list (they are made at start, so by a level's set-up they
    /// are ready; one still rendering is waited for). A loop that failed is left out with a warning.
    /// </summary>
    public static List<AudioClip> LevelLoops()
    {
        var clips = new List<AudioClip>();
        foreach (var task in RequestLevelLoops())
        {
            try { clips.Add(task.GetAwaiter().GetResult()); }
            catch (Exception e) { EngineRuntime.Current.Log.Warning($"A level loop couldn't be made and is left out: {e.Message}"); }
        }
        return clips;
    }
}
