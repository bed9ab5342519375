/*
 * Checks how a car's tail lenses light up. One test plays it through in a started run, holding and
 * releasing the brake key and reading the lenses' emission after half a second each time. The
 * other calls the colour function directly with three levels. Together they cover the path from
 * key to lens and the mapping from level to colour.
 */
using Motorvane.Game.Content.Models;
using Motorvane.Game.Highway;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Highway;

[Collection(GameRunCollection.Name)]
public sealed class LampGlowTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void BrakingLightsTheTailLensesAndReleasingPutsThemOut()
    {
        world.Spawn("HighwayDesert");
        world.StartRun();
        LampGlow glow = world.Car.GetComponent<LampGlow>()!;
        Assert.NotEmpty(glow.brakeLenses);

        world.HoldKey(Key.Down);
        world.Host.Step(0.5);

        // The glow is each lens's own; the lenses keep the one material every car of the model shares.
        Material shared = glow.brakeLenses[0].SharedMaterial;
        // Read while the brake is lit and compared after release, so a glow written into the
        // shared material would show up as a difference.
        Color materialGlow = shared.EmissionColor;
        Assert.All(glow.brakeLenses, lens => Assert.Same(shared, lens.SharedMaterial));
        Assert.All(glow.brakeLenses, lens => Near(LensColors.BrakeOn, lens.EmissionOverride!.Value));

        world.HoldKey(Key.Down, false);
        world.Host.Step(0.5);
        Assert.All(glow.brakeLenses, lens => Assert.Equal(LensColors.BrakeOff, lens.EmissionOverride));
        Assert.Equal(materialGlow, shared.EmissionColor);
    }

    /// <summary>
    /// Leaves 0.05 of play in each colour channel and does not compare alpha. The released lens, by
    /// contrast, must match BrakeOff exactly.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.05f);
        Assert.Equal(expected.G, actual.G, 0.05f);
        Assert.Equal(expected.B, actual.B, 0.05f);
    }

    /// <summary>
    /// The second value is an index into the colour array below: level 0.3 must give entry 1, the
    /// tail glow.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 2)]
    public void TheTailLensGoesFromOffThroughTheTailGlowToTheBrakeLight(float level, int expected)
    {
        Color[] colours = [LensColors.BrakeOff, LensColors.BrakeTail, LensColors.BrakeOn];
        Color c = LampGlow.BrakeColour(level), e = colours[expected];
        Assert.Equal((e.R, e.G, e.B), (c.R, c.G, c.B));
    }
}
