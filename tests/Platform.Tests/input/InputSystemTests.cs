/*
 * Key and mouse readings are checked by feeding a scripted backend and stepping frames, since the
 * input state advances once a frame.
 */
using System.Numerics;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;

namespace Motorvane.Platform.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void BackQuoteReadsLikeAnyOtherKey()
    {
        var host = TestHost.Start();
        var script = new ScriptedInput();
        host.Engine.Input.Backend = script;
        script.SetKey(Key.BackQuote, true);
        host.Frame();
        Assert.True(host.Engine.Input.GetKeyDown(Key.BackQuote));
        // The key is still held, so the second frame must drop the down edge but keep the held
        // state.
        host.Frame();
        Assert.False(host.Engine.Input.GetKeyDown(Key.BackQuote));
        Assert.True(host.Engine.Input.GetKey(Key.BackQuote));
    }

    [Fact]
    public void MouseAxesFollowThePointerWithUpPositive()
    {
        var host = TestHost.Start();
        var script = new ScriptedInput { PointerPosition = new Vector2(100f, 100f) };
        host.Engine.Input.Backend = script;
        host.Frame();
        // The first frame set the baseline. Pointer y grows downwards, so going from 100 to 90
        // reads as +10.
        script.PointerPosition = new Vector2(120f, 90f);
        host.Frame();

        Assert.Equal(20f / InputSystem.PixelsPerMouseUnit, host.Engine.Input.MouseX, 1e-5f);
        Assert.Equal(10f / InputSystem.PixelsPerMouseUnit, host.Engine.Input.MouseY, 1e-5f);
    }
}
