/*
 * Times loading the Consent scene through the steps of StartupSceneLoad.
 */
namespace Haulfield.Benchmarks;

public sealed class ConsentSceneLoad : StartupSceneLoad
{
    protected override string Scene => "Consent";
}
