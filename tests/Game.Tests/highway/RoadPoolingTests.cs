/*
 * Checks the endless road: a chain of pieces copied from two templates, which moves its rearmost
 * piece to the front as the camera advances. Build makes a scene with the templates, a race track
 * and the pool, and returns the rig together with the objects the tests inspect. The tests then
 * cover the chain as first laid, the exact point at which a piece moves, and which scene and mode
 * combinations get a chain or a track. They move the camera by hand and step frames, because the
 * pool reacts during the frame. The caller owns the returned rig and disposes it.
 */
using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Mode = Motorvane.Game.Run.VX_GamePlayHandler.Mode;

namespace Motorvane.Game.Tests.Highway;

[Collection(GameRunCollection.Name)]
public sealed class RoadPoolingTests
{
    const float Length = 60f;
    /// <summary>
    /// The kinds differ in X and Y so that a copy placed with the other kind's offset is noticed.
    /// </summary>
    static readonly Vector3 FirstA = new(1f, 0f, -60f), FirstB = new(2f, 0.5f, 0f);

    sealed record Road(VX_RoadPooling Pool, GameObject A, GameObject B, GameObject Track);

    /// <summary>
    /// A road pool of two templates, three copies each, 60 apart, with a race track; the templates
    /// are scene objects standing where the first piece of their kind lies.
    /// </summary>
    static (HighwayRig Rig, Road Road) Build(string scene, Mode mode, bool trackShown = true)
    {
        Road? road = null;
        // The builder runs inside the rig's constructor, which loads the scene and steps a frame.
        // The road is therefore set, and the pool has done its set-up, before Build returns.
        var rig = new HighwayRig(scene, mode, _ =>
        {
            GameObject a = Piece("RoadA", FirstA, lightmap: 2);
            GameObject b = Piece("RoadB", FirstB, lightmap: 5);
            var track = new GameObject("RaceTrack");
            track.SetActive(trackShown);
            VX_RoadPooling pool = new GameObject("RoadPool").AddComponent<VX_RoadPooling>();
            pool.asphaltLayer = 1 << GameLayers.Asphalt;
            pool.requiredAmountInPool = 3;
            pool.roadObjectLengthZ = Length;
            pool.roadObjects = [new() { roadObject = a }, new() { roadObject = b }];
            pool.raceTrack = track;
            road = new Road(pool, a, b, track);
        }, cameraZ: 0f);
        return (rig, road!);
    }

    /// <summary>A deck 60 long on the asphalt layer and a short kerb on another layer that sticks out further.</summary>
    static GameObject Piece(string name, Vector3 at, int lightmap)
    {
        var root = new GameObject(name);
        root.transform.Position = at;
        var material = new Material("Asphalt", new Color(0.2f, 0.2f, 0.2f));
        MeshRenderer deck = Primitives.Create(PrimitiveType.Cube, "Deck", root.transform, Vector3.Zero, new Vector3(14f, 0.2f, Length), material);
        deck.gameObject.Layer = GameLayers.Asphalt;
        deck.IsStatic = true;
        deck.LightmapIndex = lightmap;
        // Ten longer than the deck, so a length measured over all renderers would come out as 70
        // instead of 60.
        MeshRenderer kerb = Primitives.Create(PrimitiveType.Cube, "Kerb", root.transform, new Vector3(7f, 0f, 0f), new Vector3(0.3f, 0.3f, Length + 10f), material);
        kerb.gameObject.Layer = GameLayers.Scenery;
        kerb.IsStatic = true;
        // One more than the deck's index, so a copy that gave all its renderers the same lightmap
        // would be caught.
        kerb.LightmapIndex = lightmap + 1;
        return root;
    }

    [Fact]
    public void TheChainHoldsSixPiecesAlternatingTheKindsSpacedOneLengthFromTheFirstTemplate()
    {
        (HighwayRig rig, Road road) = Build("HighwayDesert", Mode.TrafficRush);
        using (rig)
        {
            List<GameObject> pieces = road.Pool.roads;
            Assert.Equal(["RoadA", "RoadB", "RoadA", "RoadB", "RoadA", "RoadB"], pieces.Select(p => p.Name));
            for (int j = 0; j < pieces.Count; j++)
            {
                Vector3 first = j % 2 == 0 ? FirstA : FirstB;
                // X and Y come from the piece's own template, Z from the first template for both
                // kinds: piece 3 is a RoadB at (2, 0.5, -60 + 3 * 60 = 120).
                Assert.Equal(new Vector3(first.X, first.Y, FirstA.Z + j * Length), pieces[j].transform.Position);
                Assert.Equal("All Roads", pieces[j].transform.Parent!.Name);
                // The templates' renderers are static, but the copies have to move, so the flag
                // must be cleared on them.
                Assert.All(pieces[j].GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.IsStatic));
                int lightmap = j % 2 == 0 ? 2 : 5;
                // Relies on the deck coming before the kerb, the order in which Piece creates
                // them.
                Assert.Equal([lightmap, lightmap + 1], pieces[j].GetComponentsInChildren<MeshRenderer>().Select(r => r.LightmapIndex));
            }
            Assert.Equal(Vector3.Zero, pieces[0].transform.Parent!.Position);
            Assert.Equal(3, road.Pool.roadAmountInPool);
            Assert.False(road.A.ActiveSelf);
            Assert.False(road.B.ActiveSelf);
            // Measured from the asphalt only: the kerb on another layer does not count.
            Assert.Equal([Length, Length], road.Pool.roadLength.Select(l => MathF.Round(l, 3)));
        }
    }

    [Fact]
    public void APieceMovesOnlyOnceTheCameraIsMoreThanTwoLengthsPastItThenBySixLengths()
    {
        (HighwayRig rig, Road road) = Build("HighwayBeach", Mode.TrafficRush);
        using (rig)
        {
            float[] start = road.Pool.roads.Select(p => p.transform.Position.Z).ToArray();
            // The first piece lies at -60, so the threshold is 60. Standing exactly on it must not
            // move anything, however many frames pass.
            float threshold = start[0] + 2f * Length;

            rig.CameraZ = threshold;
            rig.Host.StepFrames(3);
            Assert.Equal(start, road.Pool.roads.Select(p => p.transform.Position.Z));

            rig.CameraZ = threshold + 0.01f;
            rig.Frame();
            // Six lengths take the piece from -60 to 300, which is one length beyond the last
            // piece at 240, as the next line confirms.
            Assert.Equal(start[0] + 6f * Length, road.Pool.roads[0].transform.Position.Z);
            Assert.Equal(start[^1] + Length, road.Pool.roads[0].transform.Position.Z);
            Assert.Equal(FirstA.X, road.Pool.roads[0].transform.Position.X);
            Assert.Equal(start[1..], road.Pool.roads.Skip(1).Select(p => p.transform.Position.Z));

            // Far down the road the chain still covers the camera, each piece one length after the other.
            for (float z = threshold; z < 5000f; z += 7.3f)
            {
                // Steps of 7.3 are far shorter than a piece, so no more than one piece falls due
                // per frame.
                rig.CameraZ = z;
                rig.Frame();
            }
            // Sorted by position, because recycling changes which piece is rearmost while the list
            // keeps its order.
            float[] zs = road.Pool.roads.Select(p => p.transform.Position.Z).Order().ToArray();
            for (int j = 1; j < zs.Length; j++) Assert.Equal(Length, zs[j] - zs[j - 1], 2);
            // The rearmost piece is at most two lengths behind the camera; any further and it
            // would have been moved.
            Assert.InRange(rig.CameraZ - zs[0], 0f, 2f * Length);
            Assert.Equal(6, road.Pool.roads.Count);
        }
    }

    /// <summary>
    /// The flags are the track shown before, the track shown after, and whether a chain is built.
    /// Race turns a hidden track on in HighwayCity and HighwayBridgeTrack but leaves it as it was
    /// in HighwayDesert. Outside Race the track is hidden, except in HighwayTunnel, where it stays
    /// on.
    /// </summary>
    [Theory]
    [InlineData("HighwayCity", Mode.Race, false, true, false)]
    [InlineData("HighwayBridgeTrack", Mode.Race, false, true, false)]
    [InlineData("HighwayDesert", Mode.Race, false, false, false)]
    [InlineData("HighwayDesert", Mode.Race, true, true, false)]
    [InlineData("HighwayGreenish", Mode.TrafficRush, true, false, true)]
    [InlineData("HighwayGreenish", Mode.PoliceChase, true, false, true)]
    [InlineData("HighwayCity", Mode.TimeAttack, true, false, true)]
    [InlineData("HighwayTunnel", Mode.TrafficRush, true, true, true)]
    public void TheRaceTrackShowsInRaceWhereThereIsOneAndTheChainIsBuiltOutsideRace(string scene, Mode mode, bool trackBefore, bool trackAfter, bool chain)
    {
        (HighwayRig rig, Road road) = Build(scene, mode, trackBefore);
        using (rig)
        {
            // Far past the point where the first pieces would be recycled, so templates still in
            // place show that the pool does not move them.
            rig.CameraZ = 500f;
            rig.Host.StepFrames(3);

            Assert.Equal(trackAfter, road.Track.ActiveSelf);
            // Two kinds with three copies each make 6.
            Assert.Equal(chain ? 6 : 0, road.Pool.roads.Count);
            Assert.Equal(chain, GameObject.Find("All Roads") is not null);
            // Without a chain the templates are the road and stay where they are.
            Assert.Equal(!chain, road.A.ActiveSelf);
            Assert.Equal(FirstA, road.A.transform.Position);
        }
    }
}
