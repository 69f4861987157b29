/*
 * Points the inherited scene-load benchmark at the PlayerSelection scene.
 */
namespace Haulfield.Benchmarks;

public sealed class PlayerSelectionSceneLoad : StartupSceneLoad
{
    protected override string Scene => "PlayerSelection";
}
