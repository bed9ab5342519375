using Motorvane.Platform.Core;

namespace Motorvane.Platform.Hosting;

/// <summary>One frame in the order every host runs it: update, draw, end of frame.</summary>
public static class FrameLoop
{
    public static void RunFrame(Engine engine, double realSeconds, Action? draw)
    {
        using EngineScope scope = engine.Enter();
        engine.Update(realSeconds);
        draw?.Invoke();
        engine.EndFrame();
    }
}
