/*
 * Checks that with EmulateTilt on, a frame works out Tilt from the keys, the gamepad stick or the
 * pointer, in that order of precedence, and that with it off a Tilt set by code survives the
 * frame.
 */
using System.Numerics;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;

namespace Motorvane.Platform.Tests.UI;

public class TiltEmulationTests
{
    /// <summary>
    /// On the rig's 1280 pixel width the pointer gives (x - 640) / 640, limited to 1: 320 gives
    /// -0.5 and 5000 gives 1.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f, false, 0f)]
    [InlineData(1280f, 0f, false, 1f)]
    [InlineData(320f, 0f, false, -0.5f)]
    [InlineData(5000f, 0f, false, 1f)]
    [InlineData(1280f, -0.6f, false, -0.6f)]
    [InlineData(1280f, -0.6f, true, -1f)]
    public void Emulated_tilt_follows_keys_then_the_stick_then_the_pointer(float pointerX, float stick, bool leftKey, float expected)
    {
        var rig = new UiRig();
        var input = rig.Pointer;
        input.PointerPosition = new Vector2(pointerX, 300);
        input.IsGamepadConnected = true;
        input.SetAxis(GamepadAxis.LeftX, stick);
        input.SetKey(Key.Left, leftKey);
        rig.Host.Engine.Input.EmulateTilt = true;

        rig.Frame();

        Assert.Equal(expected, rig.Host.Engine.Input.Tilt, 4);
    }

    [Fact]
    public void Without_emulation_the_tilt_keeps_what_was_set()
    {
        var host = TestHost.Start();
        host.Engine.Input.Tilt = 0.3f;
        host.Frame();
        Assert.Equal(0.3f, host.Engine.Input.Tilt);
    }
}
