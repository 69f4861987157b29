using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

/// <summary>The bars the garage shows for a vehicle, each 0..1.</summary>
public sealed class GarageStats : IContentChecked
{
    public float speed, power, grip, brakes;

    public void Check(ContentCheck check)
    {
        check.Range(speed, 0, 1, "speed");
        check.Range(power, 0, 1, "power");
        check.Range(grip, 0, 1, "grip");
        check.Range(brakes, 0, 1, "brakes");
    }
}
