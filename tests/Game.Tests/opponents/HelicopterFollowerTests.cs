/*
 * Runs a helicopter follower without a full game: a template with two rotors is instantiated away
 * from a standing car, and only the copy is given that car as its player. After 600 frames the
 * copy must hover at its offset, while the follow speed seen after each frame shows how it varies.
 */
using System.Numerics;
using Motorvane.Game.Opponents;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Game.Tests.Opponents;

public class HelicopterFollowerTests
{
    [Fact]
    public void TheHelicopterSettlesTwentyAheadOfAStandingCarAtItsOwnHeightWithItsRotorsTurning()
    {
        var host = TestHost.Start();
        var car = new GameObject("Car");
        car.transform.Position = new Vector3(3f, 0f, 100f);
        GameObject heli = GameObject.CreateTemplate("Heli");
        GameObject rotor = GameObject.Create("MainRotor", heli.transform);
        GameObject tail = GameObject.Create("TailRotor", heli.transform);
        HelicopterFollower f = heli.AddComponent<HelicopterFollower>();
        f.rotors = new Transform?[] { rotor.transform, tail.transform };
        HelicopterFollower copy = EngineObject.Instantiate(heli, new Vector3(-10f, 12f, 40f), Quaternion.Identity).GetComponent<HelicopterFollower>()!;
        copy.player = car.transform;

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            host.Frame();
            lowest = MathF.Min(lowest, copy.speed);
            highest = MathF.Max(highest, copy.speed);
        }

        // X and Z come from the car at (3, 0, 100), with Z + 20 giving 120; Y stays at the 12 the
        // copy was created with.
        Assert.True(Vector3.Distance(new Vector3(3f, 12f, 120f), copy.transform.Position) < 1e-3f, copy.transform.Position.ToString());
        Assert.InRange(lowest, 10f, 80f);
        Assert.InRange(highest, 10f, 80f);
        // A speed drawn once would leave highest equal to lowest, so the spread proves repeated
        // draws.
        Assert.True(highest - lowest > 30f, "the follow speed should be drawn anew several times a second");
        Assert.NotEqual(Quaternion.Identity, copy.rotors[0]!.LocalRotation);
    }
}
