using System.Runtime.CompilerServices;

namespace Haulfield.Game.Tests;

internal static class TestThreads
{
    // Many game tests run at once and block pool threads for seconds; the HTTP and file work of the
    // services tests then waits for the pool to grow. Enough threads from the start keep them prompt.
    [ModuleInitializer]
    internal static void Init() => ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), 64);
}
