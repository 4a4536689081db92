/*
 * Describes the hero's skins as plain data; no drawing happens here. Each look is filled in once
 * through its object initializer and cannot be reassigned afterwards, so the sprite callbacks can
 * keep a reference to it and read it when they draw. A colour left out of an entry takes a fixed
 * default, follows another colour of the same look, or stays null, which keeps "not set" apart
 * from a real colour. The catalogue is built once when its class is first used, and
 * SkinSprites.All walks it in list order, capturing each look in the callbacks of that skin's five
 * sprites.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art.Characters;

/// <summary>
/// The values start at 1, so the zero of an uninitialised Gender matches neither name.
/// </summary>
public enum Gender { Male = 1, Female = 2 }
/// <summary>
/// None is the zero value here, yet SkinLook.Hair defaults to Short. A head without hair has to say
/// None outright, as the ninja, soldier, biker and robot entries do.
/// </summary>
public enum HairStyle { None, Short, Slick, Bob, Long, Bun, Ponytail, Curly }
/// <summary>
/// None has to stay first: SkinLook.Hat has no initializer, so an entry that names no hat, such as
/// classic, spy or doctor, gets whichever member has the value zero.
/// </summary>
public enum HatStyle { None, Cowboy, NinjaHood, AviatorCap, Helmet, Toque, Fedora, Tricorn, SpaceHelmet, Bandana, FireHelmet, RobotHead, FurCap, Crown }
public enum LegStyle { Pants, Gown }

/// <summary>How one skin of the catalogue is dressed. Colours are hex without '#'.</summary>
public sealed class SkinLook
{
    /// <summary>
    /// Ids run from 1 to 16 in list order, so the look with id n sits at index n - 1. Being
    /// required, an entry that omits it does not compile.
    /// </summary>
    public required int Id { get; init; }
    /// <summary>
    /// Becomes part of the sprite names: "classic" gives "newskins/classic_skin_body" and four
    /// more. It must be unique in the catalogue, or two skins would produce jobs with the same
    /// names, and changing it renames all five sprites.
    /// </summary>
    public required string Stem { get; init; }
    public required Gender Gender { get; init; }
    public SKColor Skin { get; init; } = Pal.Hex("F2C29B");
    public SKColor HairColor { get; init; } = Pal.Hex("4A2E1E");
    public HairStyle Hair { get; init; } = HairStyle.Short;
    public HatStyle Hat { get; init; }
    public SKColor HatColor { get; init; } = Pal.Hex("333333");
    /// <summary>
    /// Entries that leave this out carry the dark red default whatever their HatColor is; the
    /// pilot, for instance, sets a brown cap and keeps this trim.
    /// </summary>
    public SKColor HatTrim { get; init; } = Pal.Hex("8B1E2B");

    public SKColor Top { get; init; } = Pal.Hex("2F3440");
    /// <summary>
    /// Does not follow Top. A garment that should read as one closed piece repeats the colour in
    /// both, as the spy does with 2A2F42; leaving it out would give an off-white shirt.
    /// </summary>
    public SKColor Shirt { get; init; } = Pal.OffWhite;
    public SKColor? Tie { get; init; }
    /// <summary>
    /// Falls back to Top when read, not when set, so the order of properties in an initializer does
    /// not matter. The cowboy sets only Top = 4C7BC0 and gets sleeves of 4C7BC0.
    /// </summary>
    public SKColor Sleeve { get => _sleeve ?? Top; init => _sleeve = value; }
    SKColor? _sleeve;
    /// <summary>
    /// Works like Sleeve but falls back to Skin, so bare hands need no entry and gloves are made by
    /// naming a colour, as the spy's 1E1E28 does.
    /// </summary>
    public SKColor Hands { get => _hands ?? Skin; init => _hands = value; }
    SKColor? _hands;
    /// <summary>
    /// Has no fallback, unlike Sleeve and Hands: it stays null unless an entry names it, and only
    /// classic does.
    /// </summary>
    public SKColor? Cuff { get; init; }

    public SKColor Pants { get; init; } = Pal.Hex("2F3440");
    public SKColor Shoes { get; init; } = Pal.Hex("1D1D24");
    /// <summary>Boot shaft height in units above the sole (0 = plain shoes).</summary>
    public float BootHeight { get; init; }
    /// <summary>
    /// The queen is the one entry with a Gown, and she gives Pants the same colour as Top, 7B3FA0.
    /// </summary>
    public LegStyle Legs { get; init; } = LegStyle.Pants;

    // Torso dressing.
    public bool Lapels { get; init; }
    /// <summary>
    /// Setting the coat does not colour the sleeves, which follow Top. The detective, pirate and
    /// biker therefore repeat the coat colour in Top, while the doctor keeps a teal Top and names
    /// Sleeve = F2F5F7 to match the coat.
    /// </summary>
    public SKColor? OpenCoat { get; init; }        // an open coat of this colour over the shirt
    public SKColor? Vest { get; init; }
    public SKColor? Belt { get; init; }
    /// <summary>
    /// Separate from Belt, and nothing here ties the two together. Entries with a buckle also set a
    /// belt, while the detective and the astronaut have a belt alone.
    /// </summary>
    public SKColor? Buckle { get; init; }
    public SKColor? Sash { get; init; }
    public SKColor? Scarf { get; init; }
    public SKColor? Collar { get; init; }          // fur or ermine collar
    public bool DoubleButtons { get; init; }
    public bool Zipper { get; init; }
    public bool Camo { get; init; }
    public SKColor? Stripes { get; init; }         // reflective stripes on coat and trousers
    public bool Breastplate { get; init; }
    public bool ChestPanel { get; init; }
    public bool Stethoscope { get; init; }
    public bool CheckedPants { get; init; }
    public bool StripedShirt { get; init; }
    public SKColor? Trim { get; init; }            // gold edging of coats and gowns

    // Back layer.
    public SKColor? Cape { get; init; }
    public bool Wings { get; init; }
    public bool Backpack { get; init; }

    // Face.
    public bool Sunglasses { get; init; }
    public bool EyePatch { get; init; }
    public SKColor? Beard { get; init; }
    public SKColor? Moustache { get; init; }
    public bool Goggles { get; init; }
    /// <summary>
    /// Independent of Hat: choosing NinjaHood does not switch this on, so the ninja entry sets
    /// both.
    /// </summary>
    public bool Mask { get; init; }                // ninja hood mask: only the eyes show
    public bool Lips { get; init; }
    /// <summary>
    /// Also independent of Hat; the robot entry pairs it with RobotHead.
    /// </summary>
    public bool Robot { get; init; }
}

/// <summary>The sixteen skins of the catalogue, ids 1 to 16.</summary>
public static class SkinCatalog
{
    static SKColor H(string hex) => Pal.Hex(hex);

    /// <summary>
    /// List order is the order in which SkinSprites.All yields its jobs, five per entry and 80 in
    /// all. The colours are parsed while the class initialises, so a hex string that made the
    /// parser throw would surface as a TypeInitializationException at the first use of the
    /// catalogue, not at the entry concerned.
    /// </summary>
    public static readonly IReadOnlyList<SkinLook> All = new List<SkinLook>
    {
        new() { Id = 1, Stem = "classic", Gender = Gender.Male, Skin = H("F2C29B"), HairColor = H("4A2E1E"), Hair = HairStyle.Slick,
            Top = H("2F3440"), Shirt = Pal.OffWhite, Tie = H("D6333A"), Lapels = true, Pants = H("2F3440"), Shoes = H("1D1D24"), Cuff = Pal.OffWhite },
        new() { Id = 2, Stem = "spy", Gender = Gender.Female, Skin = H("E9B48F"), HairColor = H("1E1B24"), Hair = HairStyle.Bob,
            Top = H("2A2F42"), Shirt = H("2A2F42"), Zipper = true, Belt = H("5A6075"), Buckle = H("C9D1DC"), Pants = H("2A2F42"),
            Shoes = H("17171F"), BootHeight = 0.3f, Hands = H("1E1E28"), Sunglasses = true, Lips = true },
        new() { Id = 3, Stem = "cowboy", Gender = Gender.Male, Skin = H("D9A27A"), HairColor = H("6B4226"), Hair = HairStyle.Short,
            Hat = HatStyle.Cowboy, HatColor = H("9A6332"), HatTrim = H("4A2A16"), Top = H("4C7BC0"), Shirt = H("4C7BC0"),
            Vest = H("8E5B34"), Scarf = H("D2463C"), Belt = H("5A3A1E"), Buckle = Pal.Gold, Pants = H("3E5C8A"),
            Shoes = H("6E4424"), BootHeight = 0.26f, Moustache = H("6B4226") },
        new() { Id = 4, Stem = "ninja", Gender = Gender.Male, Skin = H("E7B08A"), Hair = HairStyle.None, Hat = HatStyle.NinjaHood,
            HatColor = H("262633"), HatTrim = H("D0363C"), Top = H("262633"), Shirt = H("262633"), Sash = H("D0363C"),
            Pants = H("262633"), Shoes = H("3A3A48"), BootHeight = 0.22f, Hands = H("3A3A48"), Mask = true },
        new() { Id = 5, Stem = "pilot", Gender = Gender.Female, Skin = H("F0C4A4"), HairColor = H("A4502C"), Hair = HairStyle.Long,
            Hat = HatStyle.AviatorCap, HatColor = H("71482A"), Top = H("8A5A36"), Shirt = H("E8DCC4"), Collar = H("F0E6D0"),
            Scarf = Pal.OffWhite, Zipper = true, Pants = H("7E7A52"), Shoes = H("5B3A22"), BootHeight = 0.24f, Goggles = true, Lips = true },
        new() { Id = 6, Stem = "doctor", Gender = Gender.Female, Skin = H("C98E66"), HairColor = H("2E2019"), Hair = HairStyle.Bun,
            Top = H("3BA6A0"), Shirt = H("3BA6A0"), OpenCoat = H("F2F5F7"), Sleeve = H("F2F5F7"), Stethoscope = true,
            Pants = H("3BA6A0"), Shoes = H("F2F5F7"), Lips = true },
        new() { Id = 7, Stem = "soldier", Gender = Gender.Male, Skin = H("B97A56"), Hair = HairStyle.None, Hat = HatStyle.Helmet,
            HatColor = H("5D6B3A"), Top = H("6E7D45"), Shirt = H("6E7D45"), Camo = true, Belt = H("3F3A26"), Buckle = H("A9A27A"),
            Pants = H("6E7D45"), Shoes = H("24221C"), BootHeight = 0.26f },
        new() { Id = 8, Stem = "chef", Gender = Gender.Male, Skin = H("F1C7A5"), HairColor = H("5A3A22"), Hair = HairStyle.Short,
            Hat = HatStyle.Toque, HatColor = Pal.OffWhite, Top = H("F6F6F2"), Shirt = H("F6F6F2"), DoubleButtons = true,
            Scarf = H("D8393C"), Pants = H("2C2C34"), CheckedPants = true, Shoes = H("1D1D24"), Moustache = H("5A3A22") },
        new() { Id = 9, Stem = "detective", Gender = Gender.Female, Skin = H("EDBB95"), HairColor = H("E0AE48"), Hair = HairStyle.Long,
            Hat = HatStyle.Fedora, HatColor = H("6D5A48"), HatTrim = H("2F2720"), Top = H("C9A56A"), Shirt = H("F1EBDD"),
            OpenCoat = H("C9A56A"), Belt = H("9C7C48"), Tie = H("3C4A6B"), Pants = H("3A3530"), Shoes = H("5B3A22"), Lips = true },
        new() { Id = 10, Stem = "pirate", Gender = Gender.Male, Skin = H("D29B6F"), HairColor = H("231C1A"), Hair = HairStyle.Curly,
            Hat = HatStyle.Tricorn, HatColor = H("22202A"), HatTrim = Pal.Gold, Top = H("B3262E"), Shirt = Pal.OffWhite, StripedShirt = true,
            OpenCoat = H("B3262E"), Trim = Pal.Gold, Belt = H("4A3020"), Buckle = Pal.Gold, Pants = H("4A3526"), Shoes = H("1D1D24"),
            BootHeight = 0.34f, Beard = H("231C1A"), EyePatch = true },
        new() { Id = 11, Stem = "astronaut", Gender = Gender.Female, Skin = H("F1C9A8"), HairColor = H("6B3E26"), Hair = HairStyle.Bob,
            Hat = HatStyle.SpaceHelmet, HatColor = H("BFE3FF"), Top = H("ECEFF3"), Shirt = H("ECEFF3"), ChestPanel = true, Belt = H("F28C28"),
            Pants = H("ECEFF3"), Shoes = H("9AA5B3"), BootHeight = 0.24f, Hands = H("9AA5B3"), Backpack = true, Lips = true },
        new() { Id = 12, Stem = "biker", Gender = Gender.Male, Skin = H("E2AE86"), Hair = HairStyle.None, Hat = HatStyle.Bandana,
            HatColor = H("2A2A35"), HatTrim = Pal.OffWhite, Top = H("26262E"), Shirt = Pal.OffWhite, OpenCoat = H("26262E"),
            Zipper = true, Pants = H("3F5F93"), Shoes = H("1D1D24"), BootHeight = 0.22f, Sunglasses = true, Beard = H("7A4A2A") },
        new() { Id = 13, Stem = "firefighter", Gender = Gender.Female, Skin = H("A86B4A"), HairColor = H("2A1A14"), Hair = HairStyle.Ponytail,
            Hat = HatStyle.FireHelmet, HatColor = H("D7352B"), HatTrim = Pal.Gold, Top = H("C79A3A"), Shirt = H("C79A3A"),
            Stripes = H("E8F04A"), Zipper = true, Pants = H("C79A3A"), Shoes = H("1D1D24"), BootHeight = 0.3f, Hands = H("2A2A30"), Lips = true },
        new() { Id = 14, Stem = "robot", Gender = Gender.Male, Skin = H("9AA7B5"), Hair = HairStyle.None, Hat = HatStyle.RobotHead,
            HatColor = H("9AA7B5"), Top = H("8C99A8"), Shirt = H("8C99A8"), ChestPanel = true, Pants = H("7A8796"),
            Shoes = H("4A5260"), Hands = H("6C7888"), Robot = true },
        new() { Id = 15, Stem = "hussar", Gender = Gender.Male, Skin = H("E6B08A"), HairColor = H("6B4226"), Hair = HairStyle.Short,
            Hat = HatStyle.FurCap, HatColor = H("5A3A24"), HatTrim = H("C8303A"), Top = H("B01E30"), Shirt = H("B01E30"),
            Breastplate = true, Sash = Pal.Gold, Pants = H("B01E30"), Shoes = H("E0B43A"), BootHeight = 0.34f,
            Wings = true, Cape = H("D9A35A"), Moustache = H("6B4226") },
        new() { Id = 16, Stem = "queen", Gender = Gender.Female, Skin = H("F3CDB1"), HairColor = H("EBC064"), Hair = HairStyle.Long,
            Hat = HatStyle.Crown, HatColor = Pal.Gold, HatTrim = H("D6333A"), Top = H("7B3FA0"), Shirt = H("7B3FA0"),
            Collar = H("FBFAF6"), Trim = Pal.Gold, Pants = H("7B3FA0"), Legs = LegStyle.Gown, Shoes = H("C9A03A"),
            Cape = H("B0213A"), Lips = true },
    };
}
