/*
 * Times frames in the MainMenu scene, reached with consent already stored.
 */
namespace Haulfield.Benchmarks;

public sealed class MainMenuSteadyFrame : StartupSteadyFrame
{
    protected override bool ConsentGiven => true;
    protected override string ExpectedScene => "MainMenu";
}
