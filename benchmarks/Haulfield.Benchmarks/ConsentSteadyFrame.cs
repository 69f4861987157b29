/*
 * Times frames in the Consent scene, reached with no consent stored.
 */
namespace Haulfield.Benchmarks;

public sealed class ConsentSteadyFrame : StartupSteadyFrame
{
    protected override bool ConsentGiven => false;
    protected override string ExpectedScene => "Consent";
}
