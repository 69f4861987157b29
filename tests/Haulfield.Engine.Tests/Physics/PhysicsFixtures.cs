/*
 * Builds the objects the physics tests share. Box and Sphere create a scene object and return its
 * collider; Body and Log then take that collider and add a Rigidbody or a ContactLog to the same
 * object. Settings are passed as a callback to AddComponent. ContactLog turns contact calls into
 * text lines, which Collapse can shorten before a test compares them.
 */
using System.Numerics;

namespace Haulfield.Engine.Tests.Physics;

/// <summary>Writes every contact call it receives into a journal shared by a test.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Log puts the test's own list here, so the lines of several objects stand in the order the
    /// calls came.
    /// </summary>
    public List<string> Journal = new();
    public List<Collider> Others = new();
    public List<Collision> Collisions = new();
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Name}:enter:{other.Name}");
        Others.Add(other);
        // Runs after the entry is recorded, so a hook that reads the journal already finds it
        // there.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Name}:stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name}:exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"{Name}:collide:{collision.Other.Name}");
        Collisions.Add(collision);
    }
}

internal static class PhysicsFixtures
{
    /// <summary>
    /// The fixed seed gives each host the same random start.
    /// </summary>
    public static HeadlessHost NewHost() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 3 });

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null, float yawDegrees = 0)
    {
        var o = new SceneObject(name, parent);
        // With a parent, position is local to it; without one it is a world position.
        if (parent == null) o.Transform.Position = position;
        else o.Transform.LocalPosition = position;
        if (yawDegrees != 0) o.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.AddComponent<SphereCollider>(s => { s.Radius = radius; s.IsTrigger = trigger; });
    }

    public static Rigidbody Body(Component on, bool kinematic = false, bool gravity = true)
        => on.Owner.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.UseGravity = gravity; });

    public static ContactLog Log(Component on, List<string> journal) => on.Owner.AddComponent<ContactLog>(l => l.Journal = journal);

    /// <summary>Counts of each distinct line, in first-seen order: stays come once per step, so tests compare shapes, not step counts.</summary>
    public static List<string> Collapse(IEnumerable<string> journal)
    {
        var result = new List<string>();
        // Only neighbouring repeats are merged: enter, stay, stay, exit becomes enter, stay, exit,
        // but a, b, a stays as it is. Stays of two objects that alternate are therefore not
        // shortened.
        foreach (var line in journal)
            if (result.Count == 0 || result[^1] != line) result.Add(line);
        return result;
    }
}
