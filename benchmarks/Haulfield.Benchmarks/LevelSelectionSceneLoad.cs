/*
 * Points the inherited scene-load benchmark at the LevelSelection scene.
 */
namespace Haulfield.Benchmarks;

public sealed class LevelSelectionSceneLoad : StartupSceneLoad
{
    protected override string Scene => "LevelSelection";
}
