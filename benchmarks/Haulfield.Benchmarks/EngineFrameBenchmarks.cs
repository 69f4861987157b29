/*
 * Three engine benchmarks of one shape: Setup makes a headless host and then scene objects,
 * Iteration repeats one operation, and Teardown disposes the host. Two time whole frames, while
 * the third times SendMessage alone and runs no frames. The host is made before any SceneObject,
 * whose constructor is given no host or scene.
 */
using Haulfield.Engine;

namespace Haulfield.Benchmarks;

/// <summary>One headless frame of a scene with 2,000 behaviours that each do a little work.</summary>
public sealed class FrameWith2000Behaviours : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "engine: frame with 2000 behaviours";

    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 2000; i++) new SceneObject($"Spinner{i}").AddComponent<Spinner>();
        // Keeps work that happens only in the first frames out of the timings.
        _host.RunFrames(2);
    }

    public void Iteration() => _host.Frame();
    public void Teardown() => _host.Dispose();

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by the frame time makes the speed independent of the frame rate: 90 a second is
        /// 1.5 in a frame of 1/60 s.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0, 90 * Time.DeltaTime, 0));
    }
}

/// <summary>An idle scene: a frame should allocate nothing.</summary>
public sealed class IdleFrame : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "engine: idle frame (allocations)";

    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 50; i++) new SceneObject($"Prop{i}");
        _host.RunFrames(2);
    }

    public void Iteration() => _host.Frame();
    public void Teardown() => _host.Dispose();
}

/// <summary>A named message with one argument to an object with three components (timeline markers, animation events).</summary>
public sealed class SendMessageBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private SceneObject _target = null!;
    private readonly object _argument = "marker";
    public string Name => "engine: send message with one argument";

    public void Setup()
    {
        _host = new HeadlessHost();
        _target = new SceneObject("Receiver");
        _target.AddComponent<Receiver>();
        _target.AddComponent<Receiver>();
        // Has no OnMarker, so the target mixes two components that match the message with one that
        // doesn't.
        _target.AddComponent<Bystander>();
    }

    public void Iteration() => _target.SendMessage("OnMarker", _argument);
    public void Teardown() => _host.Dispose();

    private sealed class Receiver : Behaviour
    {
        public int Count;
        public void OnMarker(string what) => Count += what.Length;
    }

    private sealed class Bystander : Behaviour { }
}
