using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Tests.Support;

/// <summary>Headless hosts for tests: the new host's engine becomes the current one on the test's thread.</summary>
static class TestHost
{
    public static HeadlessHost Start(int seed = 1, double frameSeconds = 1.0 / 60.0)
    {
        var host = new HeadlessHost(seed, frameSeconds);
        // The scope is left open on purpose: the engine stays current for the rest of the test, and
        // the next test's host takes its place on the thread.
        _ = host.Engine.Enter();
        return host;
    }
}
