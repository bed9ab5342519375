/*
 * Checks what the reflective shader switcher writes into its materials. The first test spawns the
 * player car in a real scene and expects that scene's cube map. The second builds a bare switcher
 * with no scene spawned and expects the colour alone. In both, the colour comes from the
 * switcher's reflection intensity.
 */
using Motorvane.Game.Highway;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Highway;

[Collection(GameRunCollection.Name)]
public sealed class ReflectiveShaderSwitcherTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ThePlayerCarsPaintAndGlassGetTheScenesCubeMapAndAWhiteReflectColour()
    {
        world.Spawn("HighwayBeach");
        world.Host.Frame();
        VX_ReflectiveShaderSwitcher switcher = world.Car.GetComponent<VX_ReflectiveShaderSwitcher>()!;
        Cubemap sceneCube = SceneEnvironment.Current!.CustomReflection;

        Assert.Same(sceneCube, switcher.reflectiveCube);
        Assert.NotEmpty(switcher.reflectiveMaterials);
        // The intensity goes into all four channels, alpha included, so the colour is a grey
        // scaled by it.
        float k = switcher.reflectionIntensity;
        foreach (Material m in switcher.reflectiveMaterials)
        {
            Assert.Same(sceneCube, m.GetTexture("_Cube"));
            Assert.Equal(new Color(k, k, k, k), m.GetColor("_ReflectColor"));
        }
    }

    [Fact]
    public void WithoutASceneEnvironmentTheMaterialsGetNoCubeButStillTheColour()
    {
        var material = new Material("Paint", Color.White);
        GameObject go = new("Switcher");
        // Inactive while the fields are filled in, so the component wakes with its material and
        // intensity already set.
        go.SetActive(false);
        VX_ReflectiveShaderSwitcher switcher = go.AddComponent<VX_ReflectiveShaderSwitcher>();
        switcher.reflectiveMaterials = [material];
        switcher.reflectionIntensity = 0.5f;
        go.SetActive(true);
        world.Host.Frame();

        Assert.Null(material.GetTexture("_Cube"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), material.GetColor("_ReflectColor"));
    }
}
