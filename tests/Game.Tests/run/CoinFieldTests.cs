/*
 * Drives a car through a group of coins on an empty road and checks that they are collected,
 * hidden and later reused. PlaceGroupAhead asks the director for a group and sets it in the car's
 * path, then the tests either hold the throttle or force the speed. One CoinGroup serves the whole
 * run: it leaves the road some time after being driven through and is then placed again.
 */
using System.Numerics;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;

namespace Motorvane.Game.Tests.Run;

[Collection(GameRunCollection.Name)]
public sealed class CoinFieldTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    CoinGroup PlaceGroupAhead(float ahead)
    {
        world.Director.SpawnCoins();
        // The frame has to pass before the position is set below, or the group's own move ahead
        // would overwrite it.
        world.Host.Frame(); // the push ahead
        GameObject group = world.Director.spawnedCoins!;
        Vector3 car = world.Car.transform.Position;
        // X comes from the car so that it meets the coins without steering, and the group keeps
        // its own height.
        group.transform.Position = new Vector3(car.X, group.transform.Position.Y, car.Z + ahead);
        return group.GetComponent<CoinGroup>()!;
    }

    /// <summary>
    /// Goes through the child list, so coins already taken and switched off are included.
    /// </summary>
    static GameObject[] Coins(CoinGroup group) =>
        Enumerable.Range(0, group.transform.ChildCount).Select(i => group.transform.GetChild(i).gameObject).ToArray();

    [Fact]
    public void A_car_driving_through_the_coins_takes_each_at_once_and_the_group_leaves_the_road_after()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        world.StartRun();
        CoinGroup group = PlaceGroupAhead(10f);
        world.HoldKey(Key.Up);

        Assert.True(world.Host.StepUntil(() => world.Player.collectedCoinsCount == 6, 8), $"{world.Player.collectedCoinsCount} of 6 coins taken");
        Assert.All(Coins(group), coin => Assert.False(coin.ActiveSelf, coin.Name + " is still shown"));
        Assert.True(group.OnRoad);

        Assert.True(world.Host.StepUntil(() => !group.OnRoad, 6.5), "the group stayed on the road");
        // The director lets go of the group only in a frame after it has left the road.
        world.Host.Frame();
        Assert.Null(world.Director.spawnedCoins);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(90f)] // over 300 km/h: a step moves the car further than a coin is deep
    public void Coins_do_not_pass_through_a_fast_car(float metresPerSecond)
    {
        world.ClearRoadAfterLoad("HighwayCity");
        world.StartRun();
        PlaceGroupAhead(40f);

        for (int i = 0; i < 120; i++)
        {
            // Set anew each frame so drag cannot slow the car; the vertical speed is left to the
            // physics. 90 m/s is 324 km/h.
            world.Body.Velocity = new Vector3(0f, world.Body.Velocity.Y, metresPerSecond);
            world.Host.Frame();
        }

        Assert.Equal(6, world.Player.collectedCoinsCount);
    }

    [Fact]
    public void The_run_places_the_same_group_again_with_every_coin_back_and_only_one_at_a_time()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        world.StartRun();
        CoinGroup group = PlaceGroupAhead(10f);
        world.HoldKey(Key.Up);
        // At least one coin must be gone, or the check that all come back would prove nothing.
        Assert.True(world.Host.StepUntil(() => world.Player.collectedCoinsCount > 0, 8), "no coin taken");

        world.Director.SpawnCoins();
        Assert.Same(group.gameObject, world.Director.spawnedCoins); // still on the road: nothing new
        Assert.True(world.Host.StepUntil(() => !group.OnRoad, 6.5), "the group stayed on the road");
        world.Director.SpawnCoins();

        Assert.Same(group.gameObject, world.Director.spawnedCoins);
        Assert.True(group.OnRoad);
        Assert.All(Coins(group), coin => Assert.True(coin.ActiveSelf, coin.Name + " did not come back"));
        // Hidden groups are counted too, so a second one left switched off would fail here.
        Assert.Single(world.Engine.Scenes.FindObjectsByType<CoinGroup>(includeInactive: true));
    }
}
