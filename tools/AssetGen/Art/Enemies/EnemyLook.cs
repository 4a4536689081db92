/*
 * Describes how figures are dressed, as plain data with no drawing in it. EnemySprites.All asks
 * EnemyLooks for one look per sprite set and hands it to PartSet, whose drawing callbacks keep it
 * until the parts are painted. Looks have init-only properties, so one object can serve all parts
 * of a set. An enemy's top takes its colour from WorldColors, while hostages have fixed light
 * colours; worlds 4 to 8 share one hostage outfit and differ only in prefix. A new world needs an
 * entry in both WorldColors and Worlds.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art.Enemies;

/// <summary>
/// Short comes first and so has the value zero, which makes it the style of a look that sets no
/// HairStyle.
/// </summary>
public enum EnemyHair { Short, Wrap, Bandana, Mohawk, Cap, Neat }

/// <summary>How the enemies (or hostages) of one atlas are dressed.</summary>
public sealed class EnemyLook
{
    /// <summary>
    /// PartSet names its sprites from its own prefix argument, not from this property, so keep the
    /// two equal when a set is renamed.
    /// </summary>
    public required string Prefix { get; init; }       // "w1", "enemy", "hostage"
    /// <summary>
    /// The compiler rejects a look that leaves out one of the required colours; the properties
    /// further down fall back to defaults instead.
    /// </summary>
    public required SKColor Skin { get; init; }
    public required SKColor Top { get; init; }
    public required SKColor TopTrim { get; init; }
    public required SKColor Pants { get; init; }
    public required SKColor Shoes { get; init; }
    public required SKColor Hair { get; init; }
    public EnemyHair HairStyle { get; init; }
    /// <summary>
    /// Without a value this is SKColor's default, which is fully transparent. The hostage looks
    /// repeat Top here and TopTrim in GearTrim, and their sets are built with gear: false, so they
    /// get no helmet or armour sprites.
    /// </summary>
    public SKColor Gear { get; init; }
    public SKColor GearTrim { get; init; }
    /// <summary>
    /// Kept apart from Skin so that hands can be covered: bare hands repeat the Skin value, while
    /// worlds 5 and 8 repeat the Shoes colour.
    /// </summary>
    public SKColor Hands { get; init; }
    public bool Shades { get; init; }
    public bool FacePaint { get; init; }
    /// <summary>
    /// Set for worlds 5 and 8 and in the fallback look of ForWorld, which serves world 4.
    /// </summary>
    public bool Visor { get; init; }
    public bool Scared { get; init; }                  // hostages
    /// <summary>
    /// True unless switched off, so each hostage look sets it to false; a new clean-shaven look
    /// must do the same.
    /// </summary>
    public bool Stubble { get; init; } = true;
    public bool Tie { get; init; }
}

/// <summary>World colours of the catalogue and the enemy look of each world.</summary>
public static class EnemyLooks
{
    static SKColor H(string s) => Pal.Hex(s);

    /// <summary>World colour per world id (1-based), as the world catalogue writes them.</summary>
    public static readonly IReadOnlyDictionary<int, string> WorldColors = new Dictionary<int, string>
    {
        [1] = "4FA3D9", [2] = "E0A040", [3] = "5DBB63", [4] = "9B6FD6", [5] = "2EC4B6", [6] = "E8663A", [7] = "D9578C", [8] = "8EC9E8",
    };

    /// <summary>
    /// The order here is the order in which EnemySprites.All yields the world sets. Each id must
    /// also be a key of WorldColors, because ForWorld looks it up there.
    /// </summary>
    public static readonly int[] Worlds = { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// Builds a new object on each read, so compare looks by their values, not by reference.
    /// </summary>
    public static EnemyLook Base => new()
    {
        Prefix = "enemy", Skin = H("E8B690"), Top = H("7D8590"), TopTrim = H("5E6570"), Pants = H("4A4F5A"), Shoes = H("24242C"),
        Hair = H("3A2A20"), HairStyle = EnemyHair.Short, Gear = H("8C96A3"), GearTrim = H("5E6570"), Hands = H("E8B690"),
    };

    public static EnemyLook Hostage => OfficeWorker("hostage");

    // The default hostage, also world 1's: the city office worker in a shirt and tie.
    static EnemyLook OfficeWorker(string prefix) => new()
    {
        Prefix = prefix, Skin = H("F2C7A2"), Top = H("F4F1EA"), TopTrim = H("C9C3B6"), Pants = H("6B7C99"), Shoes = H("5B3A22"),
        Hair = H("C98A3A"), HairStyle = EnemyHair.Neat, Gear = H("F4F1EA"), GearTrim = H("C9C3B6"), Hands = H("F2C7A2"),
        Scared = true, Stubble = false, Tie = true,
    };

    /// <summary>
    /// Gives the enemy look for a world id from 1 to 8. Each arm puts the world colour into Top, so
    /// world 2 wears E0A040, and a change in WorldColors reaches the sprites without an edit here.
    /// </summary>
    public static EnemyLook ForWorld(int world)
    {
        // This lookup runs before the switch, so an id that is missing from WorldColors throws
        // KeyNotFoundException and never reaches the fallback arm.
        var c = H(WorldColors[world]);
        // With the present keys only world 4 lands in the fallback arm, where the prefix becomes
        // "w4".
        return world switch
        {
            1 => new EnemyLook
            {
                Prefix = "w1", Skin = H("EDBE98"), Top = c, TopTrim = H("F4F7FA"), Pants = H("2D3A55"), Shoes = H("1E222C"),
                Hair = H("2B2230"), HairStyle = EnemyHair.Cap, Gear = H("2E5C8A"), GearTrim = H("A9C9E6"), Hands = H("EDBE98"), Shades = true,
            },
            2 => new EnemyLook
            {
                Prefix = "w2", Skin = H("C98B5E"), Top = c, TopTrim = H("8A5A24"), Pants = H("7A5A3A"), Shoes = H("4A3020"),
                Hair = H("F0E2C0"), HairStyle = EnemyHair.Wrap, Gear = H("B9A27A"), GearTrim = H("6E5634"), Hands = H("C98B5E"),
            },
            3 => new EnemyLook
            {
                Prefix = "w3", Skin = H("B47A52"), Top = c, TopTrim = H("2F6B3A"), Pants = H("5B5A34"), Shoes = H("2A261C"),
                Hair = H("D8453A"), HairStyle = EnemyHair.Bandana, Gear = H("3F6B34"), GearTrim = H("2A4A22"), Hands = H("B47A52"), FacePaint = true,
            },
            5 => new EnemyLook
            {
                Prefix = "w5", Skin = H("E8B690"), Top = c, TopTrim = H("FFC83D"), Pants = H("E9EEF2"), Shoes = H("30363E"),
                Hair = H("4A3426"), HairStyle = EnemyHair.Short, Gear = H("E9EEF2"), GearTrim = H("FFC83D"), Hands = H("30363E"), Visor = true,
            },
            6 => new EnemyLook
            {
                Prefix = "w6", Skin = H("C98E68"), Top = c, TopTrim = H("F2E34A"), Pants = H("3C5A7A"), Shoes = H("4A3222"),
                Hair = H("F2C230"), HairStyle = EnemyHair.Cap, Gear = H("F2C230"), GearTrim = H("B8861C"), Hands = H("8A6A44"),
            },
            // Dockers in red jackets with white stripes, navy trousers, orange hard hats.

            // Harbour smugglers: pink striped shirts, navy bandanas and trousers, dark glasses, steel gear.
            7 => new EnemyLook
            {
                Prefix = "w7", Skin = H("D9A07A"), Top = c, TopTrim = H("F4F1EA"), Pants = H("2A3550"), Shoes = H("3A2A20"),
                Hair = H("2A3550"), HairStyle = EnemyHair.Bandana, Gear = H("7A8290"), GearTrim = H("4A505C"), Hands = H("D9A07A"), Shades = true,
            },
            // Fortress guards in ice-blue parkas with white fur, hooded, behind glowing goggles.
            8 => new EnemyLook
            {
                Prefix = "w8", Skin = H("F0C8A8"), Top = c, TopTrim = H("FFFFFF"), Pants = H("D8E2EA"), Shoes = H("4A5566"),
                Hair = H("FFFFFF"), HairStyle = EnemyHair.Wrap, Gear = H("6F7F8F"), GearTrim = H("C8D6E2"), Hands = H("4A5566"), Visor = true,
            },
            _ => new EnemyLook
            {
                Prefix = "w" + world, Skin = H("E3B08E"), Top = c, TopTrim = H("3EF0FF"), Pants = H("2A2440"), Shoes = H("1A1626"),
                Hair = H("FF3EA5"), HairStyle = EnemyHair.Mohawk, Gear = H("4A3A78"), GearTrim = H("3EF0FF"), Hands = H("2A2440"), Visor = true,
            },
        };
    }

    /// <summary>
    /// The hostages of a world: civilians of that place in light clothes, so they never read as
    /// one of the world's enemies (city office worker, desert trader, jungle ranger, neon courier).
    /// </summary>
    public static EnemyLook HostageForWorld(int world) => world switch
    {
        1 => OfficeWorker("w1"),
        2 => new EnemyLook
        {
            Prefix = "w2", Skin = H("D9A27A"), Top = H("FFF6E0"), TopTrim = H("D8C9A6"), Pants = H("B8A27E"), Shoes = H("6E4A2A"),
            Hair = H("3A2A20"), HairStyle = EnemyHair.Short, Gear = H("FFF6E0"), GearTrim = H("D8C9A6"), Hands = H("D9A27A"),
            Scared = true, Stubble = false,
        },
        3 => new EnemyLook
        {
            Prefix = "w3", Skin = H("EAB894"), Top = H("F2E6B8"), TopTrim = H("C2A86A"), Pants = H("8A7A5A"), Shoes = H("4A3A26"),
            Hair = H("E8D27A"), HairStyle = EnemyHair.Neat, Gear = H("F2E6B8"), GearTrim = H("C2A86A"), Hands = H("EAB894"),
            Scared = true, Stubble = false,
        },
        _ => new EnemyLook
        {
            Prefix = "w" + world, Skin = H("F0C4A4"), Top = H("FFE4F2"), TopTrim = H("E0A8C8"), Pants = H("5A6A8A"), Shoes = H("2A2A3A"),
            Hair = H("6A4AC0"), HairStyle = EnemyHair.Neat, Gear = H("FFE4F2"), GearTrim = H("E0A8C8"), Hands = H("F0C4A4"),
            Scared = true, Stubble = false, Tie = true,
        },
    };
}
