using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

/// <summary>The bars the garage shows for a vehicle, each 0..1.</summary>
public sealed class GarageStats : IContentChecked
{
    public float speed, power, grip, brakes;
    /// <summary>How readily it turns and holds a line (the garage's handling bar).</summary>
    public float handling = 0.5f;

    public void Check(ContentCheck check)
    {
        check.Range(speed, 0, 1, "speed");
        check.Range(power, 0, 1, "power");
        check.Range(grip, 0, 1, "grip");
        check.Range(brakes, 0, 1, "brakes");
        check.Range(handling, 0, 1, "handling");
    }
}
