/*
 * Checks when a hit on the player's car ends the near-miss chain and when it also costs health, by
 * launching a box at the car in a live run. A test starts the run with Drive, sends the box in
 * with Launch, then steps the world until the handler's counters react. TakeAway ends the contact
 * so that the same box can be launched again. xUnit builds a new instance per case, so no case
 * inherits health or hits from another.
 */
using System.Numerics;
using Motorvane.Game.Player;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class DamageTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    VX_PlayerHandler Drive()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        world.StartRun();
        return world.Player;
    }

    /// <summary>A light solid box on <paramref name="layer"/>, launched sideways at the car at <paramref name="closingSpeed"/>.</summary>
    GameObject Launch(GameObject? box, float closingSpeed, int layer = GameLayers.TrafficCar)
    {
        // A box passed in is reused as it is, so the layer argument matters only when a new one is
        // made.
        if (box is null)
        {
            box = new GameObject("Traffic") { Tag = "TrafficCar", Layer = layer };
            box.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.2f);
            Rigidbody b = box.AddComponent<Rigidbody>();
            b.Mass = 40f;
            // Without gravity the box stays level on its way to the car, and stays up where
            // TakeAway puts it.
            b.UseGravity = false;
        }
        Vector3 centre = world.Car.GetComponent<BoxCollider>()!.Bounds.Center;
        box.transform.SetPositionAndRotation(centre + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Rigidbody body = box.GetComponent<Rigidbody>()!;
        // The car's own velocity is added so that closingSpeed is relative to the moving car.
        body.Velocity = world.Body.Velocity + new Vector3(-closingSpeed, 0f, 0f);
        body.AngularVelocity = Vector3.Zero;
        return box;
    }

    static void TakeAway(GameObject box)
    {
        box.transform.Position += new Vector3(0f, 300f, 0f);
        box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    bool StepUntil(Func<bool> condition) => world.Host.StepUntil(condition, 1);

    /// <summary>
    /// The box carries the TrafficCar tag in all three rows, so the last one shows that the layer
    /// decides about damage.
    /// </summary>
    [Theory]
    [InlineData(15f, GameLayers.TrafficCar, true)]
    [InlineData(4f, GameLayers.TrafficCar, false)]
    [InlineData(15f, Layers.Default, false)]
    public void EveryContactEndsTheChainButOnlyAFastOneWithATrafficCarDoesDamage(float closingSpeed, int layer, bool damages)
    {
        VX_PlayerHandler player = Drive();
        player.combo = 3;

        Launch(null, closingSpeed, layer);

        Assert.True(StepUntil(() => player.combo == 0), "the contact did not end the chain");
        // A little more time lets a late or repeated hit show up in the count.
        world.Host.Step(0.2);
        Assert.Equal(damages ? 1 : 0, player.trafficPoliceCarHitCount);
        Assert.Equal(damages ? 0.8f : 100f, player.remaininghealth, 4);
    }

    /// <summary>
    /// Health reads 100 before any damage and a fraction from the first hit on: 0.8 after one, 0.6
    /// after two, 0 after five.
    /// </summary>
    [Fact]
    public void FiveDamagingHitsTakeTheHealthDownInFifthsAndTheFifthIsTheCrash()
    {
        VX_PlayerHandler player = Drive();
        float[] health = [0.8f, 0.6f, 0.4f, 0.2f, 0f];
        GameObject? box = null;

        for (int hit = 1; hit <= health.Length; hit++)
        {
            Assert.False(player.playerHasCrashed);
            box = Launch(box, 15f);
            int hitNumber = hit;
            Assert.True(StepUntil(() => player.trafficPoliceCarHitCount == hitNumber), "hit " + hit + " did no damage");
            Assert.Equal(health[hit - 1], player.remaininghealth, 4);
            Assert.Equal(health[hit - 1], world.Player.healthbar!.FillAmount, 4);

            // Step counts real seconds and game time runs 1.8 times as fast, so 2.0 / 1.8, about
            // 1.11, gives 2 game seconds.
            TakeAway(box);
            // The gate opens again 1.5 game seconds after the contact ended.
            world.Host.Step(2.0 / 1.8);
        }

        Assert.True(player.playerHasCrashed);
        Assert.Equal(0f, player.reducedHealth);
    }

    /// <summary>
    /// One clear game second is too short, so the second contact leaves one hit and health 0.8; two
    /// are enough, giving two hits and 0.6.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(2.0, 2)]
    public void AfterADamagingHitTheNextOneCountsOnlyOnceTheCarHasBeenClearForOneAndAHalfGameSeconds(double clearGameSeconds, int hits)
    {
        VX_PlayerHandler player = Drive();
        GameObject box = Launch(null, 15f);
        Assert.True(StepUntil(() => player.trafficPoliceCarHitCount == 1));
        TakeAway(box);
        world.Host.Step(clearGameSeconds / 1.8);

        Launch(box, 15f);
        // The first contact ended the chain, so a new one is set for the second contact to end,
        // which shows even when no damage is counted.
        player.combo = 2;
        Assert.True(StepUntil(() => player.combo == 0), "the second contact did not happen");
        world.Host.Step(0.2);

        Assert.Equal(hits, player.trafficPoliceCarHitCount);
        Assert.Equal(1f - 0.2f * hits, player.remaininghealth, 4);
    }
}
