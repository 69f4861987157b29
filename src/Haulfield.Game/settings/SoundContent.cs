/*
 * Test-loads the mixer tuning and then each song, keeping only the problems reported and
 * discarding the loaded values.
 */
using Haulfield.Game.Content;
using Haulfield.Game.Settings.Music;

namespace Haulfield.Game.Settings;

/// <summary>The mixer's levels and every tune, for --check-content.</summary>
public sealed class SoundContent : IContentSet
{
    public string Name => "sound";

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        GameContent.TryLoad(MixerTuning.File, SoundJsonContext.Default.MixerTuning, out _, out var mixer);
        problems.AddRange(mixer);
        // Concat keeps duplicates, so a named tune that Files also returns is loaded and reported
        // twice.
        foreach (var song in new[] { GameMusic.Menu, GameMusic.Garage, GameMusic.Gameplay }.Concat(GameContent.Files(GameMusic.LevelFolder)))
        {
            GameContent.TryLoad(song, SongJsonContext.Default.SongData, out _, out var p);
            // TryLoad's result is ignored, so one bad song doesn't stop the rest being checked.
            problems.AddRange(p);
        }
        return problems;
    }
}
