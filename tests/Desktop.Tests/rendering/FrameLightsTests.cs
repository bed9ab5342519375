/*
 * Checks how the lights gathered for a view are sorted into cells, each a bit mask of the lights a
 * pixel there should consider. LampRows builds a street and gathers its lights; CellBitsAt and
 * Reaches then repeat the shader's arithmetic on the CPU, so the tests can compare what a cell
 * holds with what really reaches a point. A cell may hold a light too many, but never lack one
 * that reaches a point tested.
 */
using System.Numerics;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Tests.Rendering;

public class FrameLightsTests
{
    /// <summary>
    /// Street lamps in two rows along <paramref name="along"/> and a headlight shining the rows'
    /// way, seen from the start of the rows; the lights gathered for that view.
    /// </summary>
    static (FrameLights Lights, Light Headlight) LampRows(Vector3 along, bool cells = true)
    {
        var host = TestHost.Start();
        Vector3 across = Vector3.Cross(Vector3.UnitY, along);
        for (int i = 0; i < 8; i++)
        {
            var lamp = GameObject.Create("Lamp", null);
            // Lamps stand 8 apart along the street, alternating 7 to each side: lamp 3 is 24 along
            // and 7 across.
            lamp.transform.Position = along * (8f * i) + across * (i % 2 == 0 ? -7f : 7f) + Vector3.UnitY * 6f;
            Light light = lamp.AddComponent<Light>();
            light.Range = 12f;
        }
        var car = GameObject.Create("Headlight", null);
        car.transform.Position = along * 20f + Vector3.UnitY;
        car.transform.LookAt(car.transform.Position + along);
        Light headlight = car.AddComponent<Light>();
        headlight.Type = LightType.Spot;
        headlight.SpotAngle = 60f;
        headlight.Range = 30f;
        Camera cam = TestCamera.Make(-along * 10f + Vector3.UnitY * 4f, along * 40f, CameraClearFlags.Skybox);
        host.Frame();

        var view = new CameraView(cam, 480, 270);
        var lights = new FrameLights { Cells = cells };
        // The limit of 10 leaves room for the eight lamps and the headlight, so none is dropped.
        lights.Gather(host.Engine.Registry<Light>().Items, null, view.Position, view.Frustum, 10);
        return (lights, headlight);
    }

    /// <summary>The lights a pixel at <paramref name="p"/> takes from its cell, worked out as the shader does.</summary>
    static int CellBitsAt(FrameLights lights, Vector3 p)
    {
        // The dot product gives a fractional cell number, with the axis's W as offset. Clamping
        // sends points before the first cell or past the last to the end cells.
        float at = Vector4.Dot(new Vector4(p, 1f), lights.CellAxis);
        return lights.CellBits[(int)Math.Clamp(at, 0f, ShaderSources.LightCells - 1)];
    }

    /// <summary>Whether light <paramref name="i"/> adds anything at <paramref name="p"/>, worked out as the shader does.</summary>
    static bool Reaches(FrameLights lights, int i, Vector3 p)
    {
        Vector4 at = lights.PixelPosition[i], dir = lights.PixelDirection[i];
        Vector3 d = p - new Vector3(at.X, at.Y, at.Z);
        // The colour's W acts as one over the squared reach: for a reach of 12 it is 1/144, and a
        // point 12 away gives exactly 1 and gets nothing.
        if (d.LengthSquared() * lights.PixelColor[i].W >= 1f) return false;
        float cosine = Vector3.Dot(Vector3.Normalize(d), new Vector3(dir.X, dir.Y, dir.Z));
        // Positive when the cosine is above 1 - 4 / W, so a W of 40 cuts off at 0.9. A W of 0
        // leaves 4, and the light has no cone.
        return dir.W * (cosine - 1f) + 4f > 0f;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void EveryPointsCellHoldsEachLightThatReachesItAndFewOthers(float x, float z)
    {
        var along = new Vector3(x, 0f, z);
        (FrameLights lights, _) = LampRows(along);
        Assert.Equal(9, lights.PixelCount);
        // The cells lie across the rows' way.
        Assert.True(Vector3.Dot(new Vector3(lights.CellAxis.X, lights.CellAxis.Y, lights.CellAxis.Z), along) > 0f, $"cells along {lights.CellAxis}");

        int points = 0, given = 0;
        // The samples run well past the lamps, which stand from 0 to 56, so the end cells are
        // tested too.
        for (float a = -20f; a <= 90f; a += 0.37f)
        for (float b = -12f; b <= 12f; b += 1.9f)
        {
            Vector3 p = along * a + Vector3.Cross(Vector3.UnitY, along) * b;
            int bits = CellBitsAt(lights, p);
            for (int i = 0; i < lights.PixelCount; i++)
                Assert.False(Reaches(lights, i, p) && (bits & 1 << i) == 0, $"light {i} reaches {p} but is not in its cell");
            points++;
            given += System.Numerics.BitOperations.PopCount((uint)bits);
        }
        // Masks with all bits set would pass the check above, so the average must also stay below
        // 4 of the 9 lights.
        Assert.True(given < points * 4, $"{(float)given / points:F1} of 9 lights a point");
    }

    [Fact]
    public void AHeadlightIsInNoCellBehindIt()
    {
        (FrameLights lights, Light headlight) = LampRows(Vector3.UnitZ);
        // Only the headlight is a spot, and Single fails if the marker in W fits any other light.
        int bit = Enumerable.Range(0, lights.PixelCount).Single(i => lights.PixelPosition[i].W > 1.5f);

        Assert.NotEqual(0, CellBitsAt(lights, headlight.transform.Position + new Vector3(0, 0, 5f)) & 1 << bit);
        Assert.Equal(0, CellBitsAt(lights, headlight.transform.Position - new Vector3(0, 0, 3f)) & 1 << bit);
    }

    [Fact]
    public void WithoutCellsAndForTheFloorEveryCellHoldsEveryLight()
    {
        (FrameLights lights, _) = LampRows(Vector3.UnitZ, cells: false);
        // -1 has all 32 bits set, so no light is ever left out.
        Assert.All(lights.CellBits, bits => Assert.Equal(-1, bits));

        lights.SetFloorLights(6);
        // Six lights fill the lowest six bits: 2^6 - 1 = 63.
        Assert.All(lights.CellBits, bits => Assert.Equal(63, bits));
    }
}
