/*
 * Checks the bounds, the spread and the repeatability of random numbers. Some tests draw through
 * the static Random, which needs a running engine and takes its seed from TestHost.Start; others
 * use an Rng directly. Fixed seeds make the statistical checks give the same result on each run.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Random = Motorvane.Platform.Core.Random;

namespace Motorvane.Platform.Tests.Core;

public class RngTests
{
    /// <summary>
    /// Large enough to meet every value: the widest integer range has 200 values, so each is
    /// expected about 500 times.
    /// </summary>
    const int Draws = 100_000;

    [Theory]
    [InlineData(100, 300)]
    [InlineData(15, 45)]
    [InlineData(0, 2)]
    [InlineData(0, 7)]
    [InlineData(-5, 5)]
    public void AnIntRangeStaysBelowItsMaximumAndHitsBothEnds(int min, int maxExclusive)
    {
        _ = TestHost.Start(seed: 7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = Random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // With each draw already known to be in range, a count equal to the width proves that no
        // value is missing, the two ends included.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(30f, 30f)]
    public void AFloatRangeStaysWithinBothEnds(float min, float max)
    {
        _ = TestHost.Start(seed: 3);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = Random.Range(min, max);
            Assert.InRange(v, min, max);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        // The extremes must come within 0.1 % of the width from each end. For 30 to 30 the
        // allowance is zero, so each draw has to be exactly 30.
        Assert.True(low - min <= (max - min) * 0.001f && max - high <= (max - min) * 0.001f, $"{low}..{high}");
        Assert.InRange(Random.Value, 0f, 1f);
    }

    [Fact]
    public void AnEmptyOrReversedIntRangeGivesItsMinimum()
    {
        var rng = new Rng(1);
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(5, rng.Range(5, 2));
    }

    [Fact]
    public void ARangeWiderThanAnIntStaysInRange()
    {
        var rng = new Rng(1);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width is 4,000,000,000, beyond the int maximum of 2,147,483,647, so a width
            // computed as an int would overflow. Seeing both signs shows that the draws are not
            // stuck in one half.
            int v = rng.Range(-2_000_000_000, 2_000_000_000);
            Assert.InRange(v, -2_000_000_000, 1_999_999_999);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameSequence()
    {
        static int[] Sequence(int seed)
        {
            // Starts a new engine on each call, so the sequence begins from the seed and not from
            // where the last call stopped.
            _ = TestHost.Start(seed);
            return Enumerable.Range(0, 50).Select(_ => Random.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Sequence(42), Sequence(42));
        Assert.NotEqual(Sequence(42), Sequence(43));
    }

    [Fact]
    public void PickReturnsEveryItemOfTheList()
    {
        var rng = new Rng(9);
        string[] items = ["a", "b", "c"];
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++) seen.Add(rng.Pick(items));
        Assert.Equal(3, seen.Count);
    }
}
