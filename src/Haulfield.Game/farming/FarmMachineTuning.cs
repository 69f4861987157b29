/*
 * Holds the numbers that tune the field machines and their containers, each with a default. Check
 * passes every value with its allowed range and its own name to the given ContentCheck, so a new
 * field needs a matching line there.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>The machines' numbers: rotor speed, patches per product, the containers' fill time and sinking steps.</summary>
public sealed class FarmMachineTuning : IContentChecked
{
    public int rotarSpeed = 240;
    public int collectorPatchesPerBundle = 3;
    public int makerBundlesPerBale = 2;
    public float seedFillSeconds = 4f;
    public float grainFillSeconds = 4f;
    public int seedPatchesPerStep = 5;
    public int grainPatchesPerStep = 5;
    public float taskFadeSeconds = 1f;

    public void Check(ContentCheck check)
    {
        check.Range(rotarSpeed, 0, 3600, "rotarSpeed");
        check.Range(collectorPatchesPerBundle, 0, 100, "collectorPatchesPerBundle");
        check.Range(makerBundlesPerBale, 0, 100, "makerBundlesPerBale");
        // Fill times and patches per step have a lower bound above zero, while rotor speed and the
        // two patch and bundle counts may be 0.
        check.Range(seedFillSeconds, 0.5, 30, "seedFillSeconds");
        check.Range(grainFillSeconds, 0.5, 30, "grainFillSeconds");
        check.Range(seedPatchesPerStep, 1, 100, "seedPatchesPerStep");
        check.Range(grainPatchesPerStep, 1, 100, "grainPatchesPerStep");
        check.Range(taskFadeSeconds, 0.2, 5, "taskFadeSeconds");
    }
}
