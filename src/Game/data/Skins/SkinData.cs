using System.Globalization;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>One skin of the catalogue.</summary>
public class SkinData
{
    /// <summary>The number stored in the player's owned skins.</summary>
    public int id;
    /// <summary>Stem of the skin's sprite resources.</summary>
    public string skinId;
    /// <summary>Display name, already translated when the catalogue was read.</summary>
    public string name;
    /// <summary>Price in coins; text that is not an integer marks a skin that cannot be rolled or bought.</summary>
    public string price;
    public Gender gender;

    public SkinData(int id, string skinId, string name, string price, Gender gender)
    {
        this.id = id;
        this.skinId = skinId;
        this.name = name;
        this.price = price;
        this.gender = gender;
    }

    /// <summary>True with the coin price when the price is a plain integer.</summary>
    public bool TryGetCoinPrice(out int coins) =>
        int.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out coins);
}
