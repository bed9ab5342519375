using System.Numerics;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Player;

/// <summary>What the player's car touches in a real run: coins, walls, police cars, the finish line, the last hit.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ContactTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    VX_PlayerHandler Drive(int mode = 0)
    {
        world.ClearRoadAfterLoad("HighwayCity", mode);
        world.StartRun();
        return world.Player;
    }

    Vector3 CarCentre => world.Car.GetComponent<BoxCollider>()!.Bounds.Center;

    /// <summary>A light solid box, tagged and launched sideways from the right at the car.</summary>
    GameObject Launch(string tag, float closingSpeed = 15f, float originAhead = 0f)
    {
        var box = new GameObject(tag) { Tag = tag, Layer = GameLayers.TrafficCar };
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.8f, 1.2f, 4.2f);
        // The body's origin may sit ahead of its box: the pin measures from the origin.
        collider.Center = new Vector3(0f, 0f, -originAhead);
        Rigidbody body = box.AddComponent<Rigidbody>();
        body.Mass = 40f;
        body.UseGravity = false;
        box.transform.Position = CarCentre + new Vector3(3f, 0f, originAhead);
        body.Velocity = world.Body.Velocity + new Vector3(-closingSpeed, 0f, 0f);
        return box;
    }

    /// <summary>Drives the car straight on at 15 m/s until the condition holds.</summary>
    bool DriveUntil(Func<bool> condition, double maxRealSeconds) => world.Host.StepUntil(() =>
    {
        world.Body.Velocity = new Vector3(0f, world.Body.Velocity.Y, 15f);
        return condition();
    }, maxRealSeconds);

    static void TakeAway(GameObject box)
    {
        box.transform.Position += new Vector3(0f, 300f, 0f);
        box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    [Fact]
    public void DrivingThroughACoinGroupCountsEveryCoinAndTheEndOfTheRunBanksThem()
    {
        VX_PlayerHandler player = Drive();
        GameObject group = Assert.IsType<GameObject>(world.Director.spawnedCoins);
        Transform[] coins = group.GetComponentsInChildren<Transform>().Where(t => t.gameObject.CompareTag("Coin")).ToArray();
        Assert.NotEmpty(coins);
        float lastCoin = coins.Max(c => c.LocalPosition.Z);
        Vector3 car = world.Car.transform.Position;
        group.transform.Position = new Vector3(car.X, group.transform.Position.Y, car.Z + 8f);

        Assert.True(DriveUntil(() => world.Car.transform.Position.Z > car.Z + 8f + lastCoin + 5f, 6), "the car did not get past the coins");

        Assert.Equal(coins.Length, player.collectedCoinsCount);
        world.Store.SetInt(SettingsKeys.Currency, 40);
        player.OnGameOver();
        Assert.Equal(40 + coins.Length, world.Store.GetInt(SettingsKeys.Currency));
    }

    // A wall pressed against the car's left side stays in contact while a traffic car hits it from
    // the right: only traffic and police contacts hold the damage gate shut.
    [Theory]
    [InlineData("Untagged", Layers.Default)]
    [InlineData("Untagged", GameLayers.Barrier)]
    public void TouchingAWallOrBarrierDoesNotStopTheCarTakingDamage(string tag, int layer)
    {
        VX_PlayerHandler player = Drive();
        player.combo = 3;
        var wall = new GameObject("Wall") { Tag = tag, Layer = layer };
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 400f);
        Bounds body = world.Car.GetComponent<BoxCollider>()!.Bounds;
        wall.transform.Position = new Vector3(body.Min.X - 0.24f, CarCentre.Y, CarCentre.Z);
        Assert.True(world.Host.StepUntil(() => player.combo == 0, 1), "the car never touched the wall");
        world.Host.Step(0.2);
        Assert.False(player.stayingInColllision);

        Launch("TrafficCar");

        Assert.True(world.Host.StepUntil(() => player.trafficPoliceCarHitCount == 1, 1), "the hit did no damage");
        Assert.Equal(0.8f, player.remaininghealth, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APoliceCarPushesTheCarUnlessTheNitroBurnsAndLeavingItRestoresBoth(bool nitro)
    {
        VX_PlayerHandler player = Drive(mode: 2);
        VehicleController controller = world.Controller;
        float torque = controller.EngineTorque, top = controller.MaxSpeed, mass = world.Body.Mass;
        // The car's torque was raised for its size after it was made: the push must give back that one.
        Assert.NotEqual(torque, player.currentEnginTorque);
        world.Director.IsNitroButtonPressed = nitro;

        GameObject police = Launch("PoliceCar");
        Rigidbody policeBody = police.GetComponent<Rigidbody>()!;
        Assert.True(world.Host.StepUntil(() => player.stayingInColllision, 1), "no contact");

        Assert.Equal(nitro ? mass : 8100f, world.Body.Mass);
        Assert.Equal(nitro ? 40f : 2500f, policeBody.Mass);
        Assert.Equal(nitro ? torque : 34000f, controller.EngineTorque);
        Assert.Equal(nitro ? top : 3000f, controller.MaxSpeed);
        Assert.Equal(1, player.policeCarHitCount);

        world.Director.IsNitroButtonPressed = false;
        TakeAway(police);
        Assert.True(world.Host.StepUntil(() => player.exitedFromCollision, 1), "the contact never ended");
        Assert.Equal(1700f, world.Body.Mass);
        Assert.Equal(1300f, policeBody.Mass);
        Assert.Equal(torque, controller.EngineTorque);
        Assert.Equal(top, controller.MaxSpeed);
    }

    // Once the pin's clock has run out, a police car whose origin is 18 or more ahead or behind
    // lets go: ten seconds later the clock is rewound and control handed back. Traffic pins nobody.
    [Theory]
    [InlineData("PoliceCar", 17.5f, new[] { false })]
    [InlineData("PoliceCar", 18.5f, new[] { false, true })]
    [InlineData("TrafficCar", 18.5f, new bool[0])]
    public void APinnedCarIsReleasedOnlyByAPoliceCarEighteenOrMoreAway(string tag, float originAhead, bool[] toldControlling)
    {
        // No chase: the run's own police cars stay out of it.
        VX_PlayerHandler player = Drive();
        var told = new List<bool>();
        VX_PlayerHandler.onPoliceSpawned record = told.Add;
        VX_PlayerHandler.OnPoliceSpawned += record;
        try
        {
            player.collisionTimer = 0f;
            GameObject other = Launch(tag, originAhead: originAhead);
            Assert.True(world.Host.StepUntil(() => player.stayingInColllision, 1), "no contact");
            world.Host.Step(0.1);
            TakeAway(other);

            world.Host.Step(10.5);

            Assert.Equal(toldControlling, told);
            Assert.Equal(toldControlling.Length == 2 ? 4f : 0f, player.collisionTimer);
        }
        finally
        {
            VX_PlayerHandler.OnPoliceSpawned -= record;
        }
    }

    // Leaving the line ends the run, later for a winner (whose effects play first).
    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(2, 0.42f)]
    public void LeavingTheFinishLineEndsTheRaceAfterTheWinnersOrTheOthersDelay(int rank, float delay)
    {
        VX_PlayerHandler player = Drive(mode: 3);
        world.Director.FinalPlayerRank = rank;
        var line = new GameObject("FinishLine") { Tag = "FinishLine" };
        BoxCollider zone = line.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(40f, 6f, 1f);
        line.transform.Position = CarCentre + new Vector3(0f, 0f, 6f);

        string effect = player.winParticle!.Name;
        int effectsBefore = CountNamed(effect);

        float lineEnd = zone.Bounds.Max.Z;
        Assert.True(DriveUntil(() => world.Car.GetComponent<BoxCollider>()!.Bounds.Min.Z > lineEnd, 2), "the car never left the line");
        Assert.False(player.gameOver);
        Assert.Equal(rank == 1 ? 2 : 0, CountNamed(effect) - effectsBefore);
        float left = Time.GameTime;
        Assert.True(world.Host.StepUntil(() => player.gameOver, 2));
        Assert.InRange(Time.GameTime - left, delay - 0.05f, delay + 0.05f);
    }

    int CountNamed(string prefix) => world.Engine.Scenes.ActiveScene.Objects.Count(o => o.Name.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void TheCrashingHitLeavesTheHealthAtZeroAndEndsTheRunOnce()
    {
        VX_PlayerHandler player = Drive();
        player.reducedHealth = 20f;
        player.remaininghealth = 0.2f;
        int ends = 0;
        VX_PlayerHandler.onPlayerDied count = _ => ends++;
        VX_PlayerHandler.OnPlayerDied += count;
        try
        {
            Launch("TrafficCar");
            Assert.True(world.Host.StepUntil(() => player.playerHasCrashed, 1), "no crash");
            Assert.Equal(0f, player.remaininghealth);

            // One more hit on the wreck, the gate forced open.
            player.playerHasNotBeenHitOnce = true;
            player.stayingInColllision = false;
            player.exitedFromCollision = true;
            player.PlayerHealthDamage("TrafficCar");
            world.Host.Step(4);

            Assert.Equal(0f, player.reducedHealth);
            Assert.Equal(0f, player.remaininghealth);
            Assert.Equal(0f, player.healthbar!.FillAmount);
            Assert.Equal(1, ends);
        }
        finally
        {
            VX_PlayerHandler.OnPlayerDied -= count;
        }
    }
}
