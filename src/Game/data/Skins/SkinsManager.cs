using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>The skins catalogue, read once from the INI resource "Skins", and the current art set.</summary>
public class SkinsManager : Singleton<SkinsManager>
{
    public const string pathToIniFile = "Skins";
    public const string SKIN_SECTION_PREFIX = "skin_";
    public const string ID = "id";
    public const string SKIN_ID = "skin_id";
    public const string NAME = "name";
    public const string PRICE = "price";
    public const string GENDER = "gender";

    /// <summary>Sprite suffixes after the skin's stem.</summary>
    public const string BODY_SPRITE = "_skin_body";
    public const string ARM_GUN_SPRITE = "_skin_arm_gun";
    public const string ARM_GRENADE_SPRITE = "_skin_arm_grenade";
    public const string MAIN_PANEL_SPRITE = "_skin_main_panel";
    public const string SHOP_SPRITE = "_skin_shop";
    public const string NEW_SKINS_FOLDER = "newskins/";

    public readonly List<SkinData> skins = new();
    /// <summary>Selects the current art set (sprite folder and preview sizes).</summary>
    public bool newskin = true;

    /// <summary>Names are translated into the language of the moment and stay so.</summary>
    protected override void OnCreate() => LoadSkins(LanguageController.Translate);

    /// <summary>
    /// Reads "skin_1", "skin_2", … until the first missing number; no section is rejected.
    /// Names are translated at once with <paramref name="translate"/> (the keys stay as they are
    /// without one).
    /// </summary>
    public void LoadSkins(Func<string, string>? translate = null)
    {
        skins.Clear();
        skins.AddRange(NumberedSections.Read(pathToIniFile, SKIN_SECTION_PREFIX, null,
            (parser, section, _) => ParseSkinSection(parser, section, translate)));
    }

    static SkinData ParseSkinSection(IniParser parser, string section, Func<string, string>? translate)
    {
        var name = parser.GetValue(section, NAME, "");
        return new SkinData(
            parser.GetValue(section, ID, 0),
            parser.GetValue(section, SKIN_ID, ""),
            translate != null ? translate(name) : name,
            parser.GetValue(section, PRICE, "0"),
            ParseGender(parser.GetValue(section, GENDER, nameof(Gender.Male)), section));
    }

    /// <summary>Exactly "Male" or "Female"; anything else is a data error, logged and read as Male.</summary>
    static Gender ParseGender(string text, string section)
    {
        if (text == nameof(Gender.Male)) return Gender.Male;
        if (text == nameof(Gender.Female)) return Gender.Female;
        Log.Error($"Skins: {section} has gender \"{text}\"; using {nameof(Gender.Male)}");
        return Gender.Male;
    }

    public SkinData? GetSkinData(int skinId)
    {
        foreach (var skin in skins)
            if (skin.id == skinId) return skin;
        return null;
    }

    public SkinData? GetCurrentSkinData() => GetCurrentSkinData(UserPreferences.Instance!.playerData.skins);

    public SkinData? GetCurrentSkinData(PlayerSkins playerSkins) => GetSkinData(playerSkins._choosenSkin);

    public List<SkinData> GetAllSkinsData() => new(skins);

    public int GetAllSkinsCount() => skins.Count;

    public List<SkinData> GetAllSkinNotBuy() => GetAllSkinNotBuy(UserPreferences.Instance!.playerData.skins);

    /// <summary>Skins the player does not own that can be bought or rolled with coins, in file order.</summary>
    public List<SkinData> GetAllSkinNotBuy(PlayerSkins playerSkins)
    {
        var result = new List<SkinData>();
        foreach (var skin in skins)
            if (!playerSkins.IsOwned(skin.id) && skin.TryGetCoinPrice(out _)) result.Add(skin);
        return result;
    }

    /// <summary>Sprite resource of a skin for the current art set, e.g. "newskins/spy_skin_body".</summary>
    public string GetSpritePath(string skinStem, string spriteSuffix) =>
        (newskin ? NEW_SKINS_FOLDER : "") + skinStem + spriteSuffix;
}
