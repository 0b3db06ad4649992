using System.Runtime.CompilerServices;

namespace NumberPath.Tests;

internal static class TestAssemblySetup
{
    /// <summary>
    /// Many tests run frames in a loop while a server or a download works on the thread pool.
    /// With every pool thread busy in such loops on a loaded machine, the pool grows only slowly
    /// and a local server can miss a test's time limit; start it with room for all of them.
    /// </summary>
    [ModuleInitializer]
    internal static void Init()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
