using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// The shared body material of every catalogue vehicle and trailer, one per entry for the whole run: the
/// garage paints it when a choice is confirmed, and the level's rig is drawn with it, so the colour travels.
/// </summary>
public static class BodyMaterials
{
    private sealed class Store
    {
        public readonly Dictionary<(bool trailer, int index), Material> Materials = new();
    }

    private static Store Current => EngineRuntime.Current.Singleton(static () => new Store());

    /// <summary>The vehicle's shared body material, made with its authored paint on first use.</summary>
    public static Material Vehicle(int index, string name, Color paint) => Get(false, index, name, paint);

    /// <summary>The trailer's shared body material, made with its authored paint on first use.</summary>
    public static Material Trailer(int index, string name, Color paint) => Get(true, index, name, paint);

    private static Material Get(bool trailer, int index, string name, Color paint)
    {
        var store = Current.Materials;
        if (!store.TryGetValue((trailer, index), out var m))
        {
            m = new Material(name + "_body", paint);
            store[(trailer, index)] = m;
        }
        return m;
    }
}
