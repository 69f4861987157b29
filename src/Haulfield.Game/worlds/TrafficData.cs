using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>Life on the streets: traffic cars on the lanes and pedestrians on the pavements.</summary>
public sealed class TrafficData : IContentChecked
{
    public int Cars;
    public int Pedestrians;
    /// <summary>Cruising speed of traffic, km/h.</summary>
    public float Speed = 40;
    public int Seed = 1;

    public void Check(ContentCheck check)
    {
        check.Range(Cars, 0, 200, "cars");
        check.Range(Pedestrians, 0, 300, "pedestrians");
        check.Range(Speed, 5, 120, "speed");
    }
}
