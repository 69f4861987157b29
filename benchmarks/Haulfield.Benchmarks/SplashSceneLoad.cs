/*
 * Times loading the SplashScreen scene through the steps of StartupSceneLoad.
 */
namespace Haulfield.Benchmarks;

public sealed class SplashSceneLoad : StartupSceneLoad
{
    protected override string Scene => "SplashScreen";
}
