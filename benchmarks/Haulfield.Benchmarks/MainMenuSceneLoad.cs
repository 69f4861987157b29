/*
 * Times loading the MainMenu scene through the steps of StartupSceneLoad.
 */
namespace Haulfield.Benchmarks;

public sealed class MainMenuSceneLoad : StartupSceneLoad
{
    protected override string Scene => "MainMenu";
}
