/*
 * Checks where ground decals land and how ImageEffects drives the effects behind it.
 * HeadlightProjector builds a car with a lamp at a chosen pitch, and the footprint tests ask its
 * projector for four ground corners. The shadow test reads a placement made of a centre and two
 * half extents. The constructor starts a host first, because the tests create objects and one
 * looks through the current engine's scenes.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

public class DecalTests
{
    public DecalTests() => _ = TestHost.Start();

    static Projector HeadlightProjector(float pitch)
    {
        var car = new GameObject("car");
        car.transform.Position = new Vector3(4, 0, 20);
        var lamp = GameObject.Create("beam", car.transform);
        // The car is at z = 20, which puts the lamp at z = 22 and 1 m above the road; the 22 in
        // the footprint checks is this value.
        lamp.transform.LocalPosition = new Vector3(0, 1, 2);
        lamp.transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        var p = lamp.AddComponent<Projector>();
        p.FieldOfView = 40f;
        p.FarClipPlane = 30f;
        return p;
    }

    [Fact]
    public void ProjectorPitchedDownLandsAheadOnTheRoadAtTheCarsHeight()
    {
        Projector p = HeadlightProjector(pitch: 20f); // positive pitch turns forward down
        // Corners 0 and 1 are the image's bottom edge, from left to right, and corner 3 belongs to
        // its top edge.
        Span<Vector3> corners = stackalloc Vector3[4];
        Assert.True(p.TryGetFootprint(corners, out Vector3 normal));
        Assert.Equal(Vector3.UnitY, normal);
        foreach (Vector3 c in corners) Assert.Equal(Projector.GroundLift, c.Y, 4);
        // image bottom is nearer the car than the image top, and all of it is ahead of the lamp
        Assert.True(corners[0].Z < corners[3].Z);
        // The lowest rays point 20 + 40 / 2 = 40 degrees down, so from 1 m up they land about 1 /
        // tan(40°) = 1.19 m ahead, near z = 23.2.
        Assert.True(corners[0].Z > 22f);
        Assert.True(corners[1].X > corners[0].X, "image right lies to the world's right");
        // the top edge rays never reach the ground within the far clip and stop there
        Assert.True(corners[3].Z - 22f <= 30f + 1e-3f);
    }

    [Fact]
    public void ProjectorLookingUpHasNoFootprint()
    {
        // With half the field of view being 20 degrees, even the lowest ray still climbs at 20
        // degrees, so none can meet the ground and the call returns false.
        Projector p = HeadlightProjector(pitch: -40f);
        Span<Vector3> corners = stackalloc Vector3[4];
        Assert.False(p.TryGetFootprint(corners, out _));
    }

    [Fact]
    public void BlobShadowLiesFlatAndTurnsWithTheCar()
    {
        var car = new GameObject("car");
        // A yaw of 90 degrees turns the car's forward to +X and its right to -Z.
        car.transform.EulerAngles = new Vector3(0, 90, 0);
        var shadowObject = GameObject.Create("shadow", car.transform);
        // The way a shadow follower holds it: turned to face down, heading kept.
        shadowObject.transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var shadow = shadowObject.AddComponent<BlobShadow>();
        // Width and length are full sizes while the placement returns halves: 4 long gives 2 along
        // +X, and 2 wide gives 1 along -Z.
        shadow.Size = new Vector2(2f, 4f);

        shadow.GetPlacement(out Vector3 center, out Vector3 halfWidth, out Vector3 halfLength);
        Assert.Equal(Projector.GroundLift, center.Y, 4);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), halfLength) < 1e-3f, $"{halfLength}");
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), halfWidth) < 1e-3f, $"{halfWidth}");
    }

    [Fact]
    public void ImageEffectsSwitchTheCamerasBloomAndFlareLayer()
    {
        var cam = new GameObject("cam");
        cam.AddComponent<Camera>();
        var fx = cam.AddComponent<ImageEffects>();
        Assert.False(fx.Bloom);
        // No bloom component exists until bloom is first switched on, so null is expected here and
        // not a disabled component.
        Assert.Null(cam.GetComponent<BloomEffect>());

        fx.Bloom = true;
        fx.Flares = true;
        Assert.True(cam.GetComponent<BloomEffect>()!.Enabled);
        // The flare layer is looked up across the scenes, so the check does not depend on which
        // object carries it.
        Assert.True(Engine.Current.Scenes.FindFirstObjectByType<FlareLayer>()!.Enabled);

        fx.Bloom = false;
        // Switching off disables the component but leaves it on the camera; the non-null lookup
        // relies on that.
        Assert.False(cam.GetComponent<BloomEffect>()!.Enabled);
        Assert.False(fx.Bloom);
        // The two switches are independent: turning bloom off must leave flares on.
        Assert.True(fx.Flares);
    }
}
