using System.Globalization;

namespace RicochetRooms.Core;

/// <summary>How a mode's rooms are played: what the hero fires, what the HUD counts, how the solver searches.</summary>
public enum ModePlay
{
    /// <summary>Bullets fired along the aim, one room at a time.</summary>
    Shots,
    /// <summary>Grenades thrown on a ballistic arc with a fuse.</summary>
    Throws,
    /// <summary>A timed room whose targets teleport in at spawn points (its levels carry a spawn sequence).</summary>
    Spree,
}

/// <summary>
/// One game mode: everything the menu, the picker, the room, the unlock offer and the solver need
/// to know of it. The texts are resource paths, template paths, language keys and save-field names
/// that content and saves already use, so they stay exactly as they are.
/// </summary>
public sealed record ModeEntry
{
    public required GameMode Mode { get; init; }
    /// <summary>The room scene its levels play in.</summary>
    public required string Scene { get; init; }
    /// <summary>The INI resources of its levels and of its worlds.</summary>
    public required string LevelsCatalogue { get; init; }
    public required string WorldsCatalogue { get; init; }
    /// <summary>A room's template is this followed by the level's running number ("Levels/Level12").</summary>
    public required string RoomTemplates { get; init; }
    public required ModePlay Play { get; init; }
    /// <summary>The hero's template its rooms place (the level editor puts it in a room of this mode).</summary>
    public required string Hero { get; init; }
    /// <summary>
    /// Its rooms have hostages standing from the start: a bullet still in flight after the last kill
    /// may yet hit one, so the outcome is open until nothing flies.
    /// </summary>
    public bool StandingHostages { get; init; }
    /// <summary>The language key of its name (the menu button's label).</summary>
    public required string NameKey { get; init; }
    /// <summary>The room's HUD template, and the ammunition row the classic HUD makes for it (null in a room with its own).</summary>
    public required string Hud { get; init; }
    public string? AmmoRow { get; init; }

    /// <summary>Standard stars that open it; 0: open from the start, with no button of its own.</summary>
    public int UnlockStars { get; init; }
    /// <summary>The unlock offer's type for its locked button (the offer's type for levels is <see cref="GameModes.LevelsOfferType"/>).</summary>
    public int UnlockOfferType { get; init; }
    /// <summary>The player-data flag a watched video sets to open it without the stars.</summary>
    public string? VideoUnlockFlag { get; init; }
    /// <summary>The player-data flag of the button's one-time "new" tag, or null for no tag.</summary>
    public string? NewTagFlag { get; init; }
    public string? ButtonSprite { get; init; }
    /// <summary>The unlock offer's title key and picture.</summary>
    public string? OfferTitleKey { get; init; }
    public string? OfferPicture { get; init; }
    /// <summary>The panel the room shows when a win crossed <see cref="UnlockStars"/>.</summary>
    public string? UnlockedPanel { get; init; }

    /// <summary>The tutorial card its first level's room carries, or null.</summary>
    public string? Tutorial { get; init; }
    /// <summary>The room keeps the player's input off on world 1 level 1 until the card is gone.</summary>
    public bool TutorialHoldsInput { get; init; }

    public bool IsUnlockable => UnlockStars > 0;

    public string RoomTemplate(int absoluteLevelId) => RoomTemplates + absoluteLevelId.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The game's modes, in mode order: adding a mode is one entry here plus its content.</summary>
public static class GameModes
{
    /// <summary>The unlock offer's type for five more levels of a mode (the modes' own types are theirs).</summary>
    public const int LevelsOfferType = 4;

    public const string ClassicRoom = "GameRoom";
    const string ClassicHud = "Prefabs/UI/GameRoomHUD";
    const string Gunner = "Prefabs/Character";
    const string Panels = "Prefabs/UI/Panels/";

    public static IReadOnlyList<ModeEntry> All => Entries;

    static readonly ModeEntry[] Entries =
    {
        new()
        {
            Mode = GameMode.Standard, Scene = ClassicRoom, Play = ModePlay.Shots, Hero = Gunner,
            LevelsCatalogue = "LevelsData", WorldsCatalogue = "WorldsData", RoomTemplates = "Levels/Level",
            NameKey = "Mode_Standard", Hud = ClassicHud, AmmoRow = "Prefabs/UI/BulletsList",
            Tutorial = Panels + "TutorialStandard", TutorialHoldsInput = true,
        },
        new()
        {
            Mode = GameMode.Hostage, Scene = ClassicRoom, Play = ModePlay.Shots, Hero = Gunner, StandingHostages = true,
            LevelsCatalogue = "LevelsHostagesData", WorldsCatalogue = "WorldsHostagesData", RoomTemplates = "LevelsHostages/LevelHos",
            NameKey = "Mode_Hostage", Hud = ClassicHud, AmmoRow = "Prefabs/UI/BulletsList",
            UnlockStars = 100, UnlockOfferType = 1, VideoUnlockFlag = "unlockHos",
            ButtonSprite = "ui/buttons/button_mode_hostage", OfferTitleKey = "AdTipPanel_Title_Hostage", OfferPicture = "ui/modes/hostage",
            UnlockedPanel = Panels + "ModeUnlockedHostage", Tutorial = Panels + "TutorialHostages",
        },
        new()
        {
            Mode = GameMode.Grenade, Scene = ClassicRoom, Play = ModePlay.Throws, Hero = "Prefabs/CharacterGrenade",
            LevelsCatalogue = "LevelsGrenadesData", WorldsCatalogue = "WorldsGrenadesData", RoomTemplates = "LevelsGrenades/LevelGrenade",
            NameKey = "Mode_Grenade", Hud = ClassicHud, AmmoRow = "Prefabs/UI/GrenadesList",
            UnlockStars = 200, UnlockOfferType = 2, VideoUnlockFlag = "unlockBomb", NewTagFlag = "showNewTagOnBombsGameMode",
            ButtonSprite = "ui/buttons/button_mode_grenade", OfferTitleKey = "AdTipPanel_Title_Grenade", OfferPicture = "ui/modes/grenade",
            UnlockedPanel = Panels + "ModeUnlockedGrenade", Tutorial = Panels + "TutorialGrenade", TutorialHoldsInput = true,
        },
        new()
        {
            Mode = GameMode.KillingSpree, Scene = "KillingSpreeGameModeRoom", Play = ModePlay.Spree, Hero = Gunner,
            LevelsCatalogue = "LevelsKillingSpreeData", WorldsCatalogue = "WorldsKillingSpreeData", RoomTemplates = "LevelsKillingSpree/LevelKillingSpree",
            NameKey = "Mode_KillingSpree", Hud = "Prefabs/UI/KillingSpreeHUD",
            UnlockStars = 150, UnlockOfferType = 3, VideoUnlockFlag = "unlockKilling", NewTagFlag = "showNewTagOnKillingSpreeGameMode",
            ButtonSprite = "ui/buttons/button_mode_killing_spree", OfferTitleKey = "AdTipPanel_Title_KillingSpree", OfferPicture = "ui/modes/killing_spree",
            UnlockedPanel = Panels + "ModeUnlockedKillingSpree",
        },
    };

    // Lookups walk the array itself: a room asks every frame, and an interface's enumerator would allocate.

    /// <summary>The entry of a mode, or null (for <see cref="GameMode.Non"/> or a value no entry has).</summary>
    public static ModeEntry? Of(GameMode mode)
    {
        foreach (var entry in Entries)
            if (entry.Mode == mode) return entry;
        return null;
    }

    /// <summary>How a mode's rooms are played; a value no entry has plays as shots.</summary>
    public static ModePlay PlayOf(GameMode mode) => Of(mode)?.Play ?? ModePlay.Shots;

    /// <summary>The first mode played so (the one the solver's strategies play when told no mode), in mode order.</summary>
    public static GameMode FirstPlaying(ModePlay play)
    {
        foreach (var entry in Entries)
            if (entry.Play == play) return entry.Mode;
        return GameMode.Non;
    }

    /// <summary>The entry whose locked button makes the unlock offer of this type, or null.</summary>
    public static ModeEntry? OfOfferType(int type)
    {
        foreach (var entry in Entries)
            if (entry.UnlockOfferType != 0 && entry.UnlockOfferType == type) return entry;
        return null;
    }

    /// <summary>A scene some mode's levels play in (the screen stays awake there).</summary>
    public static bool IsRoomScene(string sceneName)
    {
        foreach (var entry in Entries)
            if (entry.Scene == sceneName) return true;
        return false;
    }

    /// <summary>The modes that open with Standard stars, in the order the menu shows them (fewest stars first).</summary>
    public static IEnumerable<ModeEntry> Unlockable() => Entries.Where(e => e.IsUnlockable).OrderBy(e => e.UnlockStars);

    /// <summary>
    /// The mode a Standard win that took the stars from <paramref name="before"/> to
    /// <paramref name="after"/> opened, or null; of two crossed at once, the first in mode order.
    /// </summary>
    public static ModeEntry? UnlockedBetween(int before, int after)
    {
        foreach (var entry in Entries)
            if (entry.IsUnlockable && before < entry.UnlockStars && entry.UnlockStars <= after) return entry;
        return null;
    }
}
