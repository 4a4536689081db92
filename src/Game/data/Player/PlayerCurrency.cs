using Engine;
using Observable;

namespace RicochetRooms.Data;

/// <summary>
/// Coins and gems of the current player record, with change events. Nothing here saves: callers
/// call <see cref="UserPreferences.Save"/> when they are done.
/// </summary>
public static class PlayerCurrency
{
    sealed class Events { public readonly Subject OnMoneyValueChanged = new(), OnGemsValueChanged = new(); }
    static Events E => Runtime.Current.State<Events>();
    public static Subject OnMoneyValueChanged => E.OnMoneyValueChanged;
    public static Subject OnGemsValueChanged => E.OnGemsValueChanged;

    static PlayerData Data => UserPreferences.Instance!.playerData;

    /// <summary>
    /// The most coins, and the most gems, a player can hold: balances saturate there and never go
    /// below zero, so no win or purchase can wrap them around.
    /// </summary>
    public const int MaxBalance = 999_999_999;

    /// <summary>The balance <paramref name="value"/> plus <paramref name="change"/>, kept within 0 and <see cref="MaxBalance"/>.</summary>
    public static int Saturated(int value, long change) => (int)Math.Clamp(value + change, 0, MaxBalance);

    /// <summary>Setting the balance raises no event.</summary>
    public static int Money { get => Data.money; set => Data.money = Saturated(value, 0); }
    public static int Gems { get => Data.gems; set => Data.gems = Saturated(value, 0); }

    public static bool HaveMoney(int value) => Data.money >= value;
    public static bool HaveGems(int value) => Data.gems >= value;

    /// <summary>Adds (a negative value subtracts) and raises the change event.</summary>
    public static void AddMoney(int value)
    {
        Data.money = Saturated(Data.money, value);
        OnMoneyValueChanged.Rise();
    }

    public static void AddGems(int value)
    {
        Data.gems = Saturated(Data.gems, value);
        OnGemsValueChanged.Rise();
    }

    /// <summary>Pays when the balance covers it; otherwise changes nothing and returns false.</summary>
    public static bool ConsumeMoney(int value)
    {
        if (!HaveMoney(value)) return false;
        Data.money = Saturated(Data.money, -(long)value);
        OnMoneyValueChanged.Rise();
        return true;
    }

    public static bool ConsumeGems(int value)
    {
        if (!HaveGems(value)) return false;
        Data.gems = Saturated(Data.gems, -(long)value);
        OnGemsValueChanged.Rise();
        return true;
    }
}
