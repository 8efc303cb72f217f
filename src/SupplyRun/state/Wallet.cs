using SupplyRun.Platform.Prefs;

namespace SupplyRun.State;

/// <summary>
/// The player's coin balance ("PlayerCoins"). Every coin the game pays or takes goes through here, so the stored
/// balance never wraps past the largest whole number and never goes below zero, even from a damaged save.
/// </summary>
public static class Wallet
{
    /// <summary>The balance; a negative stored value (a damaged save) reads as none.</summary>
    public static int Balance => Math.Max(0, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));

    /// <summary>Puts a damaged save's negative balance right in the save itself, as a scene starts, not at the next payout.</summary>
    public static void Repair()
    {
        if (PlayerPrefs.GetInt(PrefKeys.PlayerCoins) < 0) PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 0);
    }

    /// <summary>Adds coins, stopping at the largest storable balance; returns the new balance.</summary>
    public static int Add(int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        int balance = (int)Math.Min(int.MaxValue, (long)Balance + coins);
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, balance);
        return balance;
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance covers it; false (and nothing taken) otherwise.</summary>
    public static bool TrySpend(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int balance = Balance;
        if (balance < price) return false;
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, balance - price);
        return true;
    }

    /// <summary>The balance as the coin labels show it.</summary>
    public static string Label => Amount(Balance);

    /// <summary>A number of coins as every label writes it, thousands set apart by a space: "12 000".</summary>
    public static string Amount(int coins) => coins.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture).Replace(',', ' ');
}
