/*
 * Checks the wallet's arithmetic against an in-memory settings store. A test writes a starting
 * balance under the currency key, calls the wallet, and reads back the result, the stored value or
 * both.
 */
using Motorvane.Game.Garage;
using Motorvane.Game.Run;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Garage;

public sealed class WalletTests : IDisposable
{
    readonly LogCapture log = new();
    readonly SettingsStore store = SettingsStore.InMemory();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The sum must not wrap: 2,000,000,000 + 500,000,000 is beyond int.MaxValue (2,147,483,647)
    /// and is held there, while 100 - 250 would be -150 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 2_500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 500_000_000, int.MaxValue)]
    [InlineData(100, -250, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(250, 50, 300)]
    public void CreditsSaturateAtTheLargestStoredIntegerAndNeverGoBelowZero(int balance, int amount, int expected)
    {
        store.SetInt(SettingsKeys.Currency, balance);

        Assert.Equal(expected, Wallet.Credit(store, amount));
        Assert.Equal(expected, store.GetInt(SettingsKeys.Currency));
    }

    [Fact]
    public void APurchaseNeedsTheWholePriceAndANegativeStoredBalanceCountsAsZero()
    {
        store.SetInt(SettingsKeys.Currency, 99);
        Assert.False(Wallet.TrySpend(store, 100));
        Assert.True(Wallet.TrySpend(store, 99));
        Assert.Equal(0, store.GetInt(SettingsKeys.Currency));

        // With -40 stored, a credit of 10 must give 10 and not -30, so the balance is raised to
        // zero before the amount is added.
        store.SetInt(SettingsKeys.Currency, -40);
        Assert.Equal(0, Wallet.Balance(store));
        Assert.False(Wallet.TrySpend(store, 1));
        Assert.Equal(10, Wallet.Credit(store, 10));
    }
}
