using Motorvane.Game.Run;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Garage;

/// <summary>
/// The coin balance under "Currency". Every change is a read-modify-write that saturates: the balance
/// never wraps past the largest stored integer and never goes below 0.
/// </summary>
public static class Wallet
{
    /// <summary>The balance; a stored negative balance reads as 0.</summary>
    public static int Balance(SettingsStore store) => store.GetIntInRange(SettingsKeys.Currency, 0, 0, int.MaxValue);

    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held to 0..<see cref="int.MaxValue"/>.</summary>
    public static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> (negative to take coins away) and returns the new balance.</summary>
    public static int Credit(SettingsStore store, int amount)
    {
        int balance = Sum(Balance(store), amount);
        store.SetInt(SettingsKeys.Currency, balance);
        return balance;
    }

    /// <summary>Takes <paramref name="price"/> when the balance covers it; false (and nothing taken) otherwise.</summary>
    public static bool TrySpend(SettingsStore store, int price)
    {
        if (price < 0 || Balance(store) < price)
            return false;
        Credit(store, -price);
        return true;
    }
}
