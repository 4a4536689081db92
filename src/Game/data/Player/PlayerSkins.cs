using Engine;

namespace RicochetRooms.Data;

/// <summary>The skins the player owns, in the order obtained, and the one the character wears.</summary>
public class PlayerSkins
{
    public const int DEFAULT_SKIN = 1;
    /// <summary>Given to players whose device speaks Polish, and worn from the start.</summary>
    public const int POLISH_BONUS_SKIN = 15;

    [SerializeField] List<int> _ownedSkins = new();
    /// <summary>Written directly by the skins panel; owning the skin is not required.</summary>
    public int _choosenSkin;

    PlayerSkins() { }

    public static PlayerSkins CreateDefault(bool polishDevice)
    {
        var skins = new PlayerSkins();
        skins._ownedSkins.Add(DEFAULT_SKIN);
        skins._choosenSkin = DEFAULT_SKIN;
        if (polishDevice)
        {
            skins._ownedSkins.Add(POLISH_BONUS_SKIN);
            skins._choosenSkin = POLISH_BONUS_SKIN;
        }
        return skins;
    }

    public IReadOnlyList<int> OwnedSkins => _ownedSkins;

    public int OwnedSkinsCount => _ownedSkins.Count;

    public bool IsOwned(int id) => _ownedSkins.Contains(id);

    public void UnlockSkin(int id)
    {
        if (!_ownedSkins.Contains(id)) _ownedSkins.Add(id);
    }
}
