using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Traffic;

/// <summary>One car of the traffic: where it is on the network and how fast it goes. Moved by its <see cref="TrafficManager"/>.</summary>
public sealed class TrafficCar : Component
{
    /// <summary>Half the car's length, metres.</summary>
    public float halfLength = 2.2f;
    public float cruiseSpeed = 10f;

    public int edge = -1;
    /// <summary>The node the car drives away from on its edge, and the one it drives to.</summary>
    public int fromNode, toNode;
    /// <summary>Metres along the edge from <see cref="fromNode"/>.</summary>
    public float along;
    public float speed;
    /// <summary>Why the car is slowing or stopped: "", "car", "player", "junction".</summary>
    public string holdReason = "";
    public float waitingTime;
    public int reservedJunction = -1;

    public Vector3 Forward { get; internal set; } = Vector3.UnitZ;
}
