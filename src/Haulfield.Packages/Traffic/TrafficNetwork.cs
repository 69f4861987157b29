using System.Numerics;

namespace Haulfield.Packages.Traffic;

/// <summary>The lanes traffic drives: nodes on road centre lines and two-way edges, each with its lane offset to the right.</summary>
public sealed class TrafficNetwork
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<(int a, int b, float lane, float length)> _edges = new();
    private readonly List<List<int>> _adjacent = new();

    public IReadOnlyList<Vector3> Nodes => _nodes;
    public int EdgeCount => _edges.Count;

    public int AddNode(Vector3 p)
    {
        _nodes.Add(p);
        _adjacent.Add(new List<int>(4));
        return _nodes.Count - 1;
    }

    public void AddEdge(int a, int b, float laneOffset)
    {
        var e = _edges.Count;
        _edges.Add((a, b, laneOffset, Vector3.Distance(_nodes[a], _nodes[b])));
        _adjacent[a].Add(e);
        _adjacent[b].Add(e);
    }

    public (int a, int b, float lane, float length) Edge(int e) => _edges[e];

    public IReadOnlyList<int> EdgesAt(int node) => _adjacent[node];

    /// <summary>A junction: where three or more edges meet, cars give way.</summary>
    public bool IsJunction(int node) => _adjacent[node].Count >= 3;

    public int Other(int edge, int node) => _edges[edge].a == node ? _edges[edge].b : _edges[edge].a;
}
