/*
 * Checks the generated road pieces and the distant backdrops for each scene style. Build makes a
 * piece under a new template object, and the tests read back its lanes, barriers, colliders, lamps
 * and renderers. A piece starts at z = 0 and runs along +Z for its length, with lanes set evenly
 * about x = 0. Scenery varies with the seed, so the tests fix the seed where layouts are compared.
 */
using System.Numerics;
using System.Reflection;
using Motorvane.Game.Content.Models;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Content.Models;

public class RoadPieceModelsTests
{
    /// <summary>
    /// Starts a host before each test, as the pieces are built from engine objects.
    /// </summary>
    public RoadPieceModelsTests() => _ = TestHost.Start();

    /// <summary>
    /// The lane count is fixed at 4 here, and the lane and barrier checks rely on that and on the
    /// default width of 3.5.
    /// </summary>
    static RoadPieceModel Build(SceneStyle style, float length = 100f, int seed = 0, float laneWidth = 3.5f)
        => RoadPieceModels.Build(style, GameObject.CreateTemplate("Piece").transform, length, 4, laneWidth, seed);

    /// <summary>
    /// Inactive renderers are included, so hidden parts count towards the cap and the palette check
    /// as well.
    /// </summary>
    static MeshRenderer[] Renderers(RoadPieceModel p) => p.Root.gameObject.GetComponentsInChildren<MeshRenderer>(true);

    /// <summary>
    /// Pairs each style with four lengths; the long ones matter for the renderer cap, since a
    /// longer piece has more roadside to fill.
    /// </summary>
    public static TheoryData<SceneStyle, float> StylesAndLengths()
    {
        var data = new TheoryData<SceneStyle, float>();
        foreach (SceneStyle s in Enum.GetValues<SceneStyle>())
            foreach (float len in new[] { 40f, 100f, 200f, 500f })
                data.Add(s, len);
        return data;
    }

    [Theory]
    [MemberData(nameof(StylesAndLengths))]
    public void PieceHasTheRequestedLengthFourOrderedLanesAndStaysUnderTheRendererCap(SceneStyle style, float length)
    {
        RoadPieceModel p = Build(style, length);
        MeshRenderer[] all = Renderers(p);
        // The count the model reports must be the real one before it is worth holding against the
        // cap.
        Assert.Equal(all.Length, p.RendererCount);
        Assert.True(all.Length <= RoadPieceModels.MaxRenderers, $"{style} {length} m: {all.Length} renderers");

        Assert.Equal(length, p.Length);
        // The last argument is a number of decimals, which allows for float rounding; the plain
        // length above must match exactly.
        Assert.Equal(length, p.DeckColliderSize.Z, 3);
        Assert.Equal(length * 0.5f, p.DeckColliderCenter.Z, 3);
        // The asphalt is the piece's first renderer and spans exactly z = 0 .. length.
        Bounds deck = all[0].Bounds;
        Assert.Equal("Asphalt", all[0].Name);
        Assert.Equal(0f, deck.Min.Z, 3);
        Assert.Equal(length, deck.Max.Z, 3);
        Assert.Equal(0f, deck.Max.Y, 3);

        Assert.Equal(4, p.LaneCentersX.Count);
        // Equal gaps of 3.5 and outer lanes that cancel out put the centres at -5.25, -1.75, 1.75
        // and 5.25.
        for (int i = 1; i < 4; i++) Assert.Equal(3.5f, p.LaneCentersX[i] - p.LaneCentersX[i - 1], 4);
        Assert.Equal(0f, p.LaneCentersX[0] + p.LaneCentersX[3], 4);

        // Half a lane is 1.75, so the barriers must stand outside the outer lane edges at -7 and
        // 7.
        Assert.True(p.BarrierLeft.LocalPosition.X < p.LaneCentersX[0] - 1.75f);
        Assert.True(p.BarrierRight.LocalPosition.X > p.LaneCentersX[3] + 1.75f);
        Assert.Equal(length, p.BarrierSize.Z);
        Assert.Equal(length * 0.5f, p.BarrierLeft.LocalPosition.Z, 3);
        Assert.Equal(GameLayers.Barrier, p.BarrierRight.gameObject.Layer);
        Assert.All(p.Deck.gameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(GameLayers.Asphalt, r.gameObject.Layer));
    }

    [Theory]
    [InlineData(SceneStyle.Desert)]
    [InlineData(SceneStyle.Beach)]
    [InlineData(SceneStyle.Greenish)]
    [InlineData(SceneStyle.City)]
    [InlineData(SceneStyle.BridgeTrack)]
    [InlineData(SceneStyle.Tunnel)]
    public void PiecesDrawOnlyWithTheSharedPalette(SceneStyle style)
    {
        // Comparing by reference makes a piece fail if it uses a new material, even one with the
        // same values as a palette entry.
        var palette = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (FieldInfo f in typeof(ScenePalette).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // A palette entry counts when it is a public static field holding a material or an
            // array of them; fields of other types add nothing.
            if (f.GetValue(null) is Material m) palette.Add(m);
            if (f.GetValue(null) is Material[] ms) foreach (Material x in ms) palette.Add(x);
        }
        foreach (int seed in new[] { 1, 2 })
            Assert.All(Renderers(Build(style, seed: seed)), r => Assert.Contains(r.SharedMaterial, palette));
    }

    [Fact]
    public void SameSeedBuildsTheSamePieceAndAnotherSeedAnotherOne()
    {
        // The layout is the list of renderer positions in hierarchy order, so a part that moves,
        // appears or changes place makes two layouts differ.
        static Vector3[] Layout(RoadPieceModel p) => Renderers(p).Select(r => r.transform.Position).ToArray();
        Vector3[] a = Layout(Build(SceneStyle.Greenish, seed: 5)), again = Layout(Build(SceneStyle.Greenish, seed: 5));
        Vector3[] other = Layout(Build(SceneStyle.Greenish, seed: 6));
        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
    }

    [Theory]
    [InlineData(SceneStyle.City, false)]
    [InlineData(SceneStyle.BridgeTrack, false)]
    [InlineData(SceneStyle.Tunnel, true)]
    public void LampsComeAsLightsOpenAirOnesOffTunnelOnesOn(SceneStyle style, bool lit)
    {
        RoadPieceModel p = Build(style);
        Assert.NotEmpty(p.StreetLights);
        // Open-air lamps are built switched off and tunnel lamps switched on; NotEmpty above keeps
        // this from passing on a piece without lamps.
        Assert.All(p.StreetLights, l => Assert.Equal(lit, l.Enabled));
        Assert.All(p.StreetLights, l => Assert.True(l.transform.Forward.Y < -0.99f, "lamps shine down"));
        Assert.Empty(Build(SceneStyle.Desert).StreetLights);
    }

    [Fact]
    public void BridgeDeckStandsHighAboveTheWater()
    {
        RoadPieceModel p = RoadPieceModels.Build(SceneStyle.BridgeTrack, GameObject.CreateTemplate("Piece").transform, 100f, deckHeight: 5f);
        Transform water = p.Scenery.FindDeep("Water")!;
        Assert.Equal(5f, p.Deck.Position.Y, 3);
        // The water is placed relative to the deck, so raising the deck to 5 raises the water with
        // it and keeps the gap constant.
        Assert.Equal(5f - RoadPieceModels.BridgeHeightAboveWater, water.Position.Y, 3);
    }

    /// <summary>
    /// NaN and infinity need rows of their own: a check for length &lt;= 0 is false for NaN, and an
    /// infinite width is greater than zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 3.5f)]
    [InlineData(-10f, 4, 3.5f)]
    [InlineData(float.NaN, 4, 3.5f)]
    [InlineData(100f, 0, 3.5f)]
    [InlineData(100f, 4, 0f)]
    [InlineData(100f, 4, float.PositiveInfinity)]
    public void BadSizesAreRefusedWithTheirName(float length, int lanes, float laneWidth)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
            RoadPieceModels.Build(SceneStyle.Desert, GameObject.CreateTemplate("Piece").transform, length, lanes, laneWidth));
        Assert.Contains(e.ParamName!, new[] { "length", "lanes", "laneWidth" });
    }

    [Theory]
    [InlineData(SceneStyle.Desert)]
    [InlineData(SceneStyle.Beach)]
    [InlineData(SceneStyle.Greenish)]
    [InlineData(SceneStyle.City)]
    [InlineData(SceneStyle.BridgeTrack)]
    public void BackdropPropsStandFarOutOnBothSides(SceneStyle style)
    {
        BackdropModel b = BackdropModels.Build(style, GameObject.CreateTemplate("Backdrop").transform, seed: 4);
        foreach (Transform side in new[] { b.Left, b.Right })
        {
            MeshRenderer[] props = side.gameObject.GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(props);
            // The sign lets one comparison serve both sides: a left prop at x = -200 becomes 200
            // and passes the 150 limit, while one on the wrong side turns negative and fails.
            float sign = side == b.Left ? -1f : 1f;
            Assert.All(props, r => Assert.True(sign * r.Bounds.Center.X > 150f, $"{r.Name} at {r.Bounds.Center}"));
        }
        // A tunnel hides the horizon, so its backdrop is still built and has a root, but with no
        // renderers under it.
        Assert.Empty(BackdropModels.Build(SceneStyle.Tunnel, GameObject.CreateTemplate("Backdrop").transform).Root.gameObject.GetComponentsInChildren<MeshRenderer>(true));
    }
}
