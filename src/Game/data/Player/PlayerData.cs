using System.Reflection;

namespace RicochetRooms.Data;

/// <summary>
/// Everything the player owns or has chosen besides level progress. The member order is the
/// order of the saved JSON.
/// </summary>
public class PlayerData
{
    public bool music = true;
    public bool sound = true;
    public int displayedInterstitialAdsNumber;
    public int watchedV4VCAdsNumber;
    /// <summary>Raised each time the end-of-level flow runs its special-panel step.</summary>
    public int completedGamesNumber;
    /// <summary>Application starts.</summary>
    public int gameRuns;
    /// <summary>Levels won or skipped, over all modes.</summary>
    public int levelsCompleted;
    public bool gameRated;
    public int money = 500;
    public int gems = 30;
    public PlayerSkins skins;
    public string playerName = "";
    public string userId = "";
    /// <summary>Local date and time of the last save, in the device culture's default format.</summary>
    public string saveDate = "";
    public bool RODOAccepted;
    public bool showNewTagOnKillingSpreeGameMode = true;
    public bool showNewTagOnBombsGameMode = true;
    public int displayedAdsDiscounts;
    /// <summary>Modes unlocked by a watched rewarded video, regardless of stars.</summary>
    public bool unlockHos;
    public bool unlockBomb;
    public bool unlockKilling;
    /// <summary>The aim line also shows its first bounce off a wall (off until the player turns it on).</summary>
    public bool aimGuide;
    /// <summary>No hit-stop, slow motion, camera shake, falling confetti or breaking hearts.</summary>
    public bool reduceMotion;
    /// <summary>The card that explains enemy gear has been shown (once per player).</summary>
    public bool armourTipSeen;
    /// <summary>The level objects whose card has been shown ("Portal", "TNT", "Rope", ...: the names of ObjectTip).</summary>
    public List<string> objectTipsSeen = new();
    /// <summary>Levels whose hint the player bought ("Standard 12"): every attempt of them shows it.</summary>
    public List<string> hintsBought = new();

    /// <summary>Defaults with the ordinary starting skin (also the base a loaded file fills in).</summary>
    public PlayerData() : this(polishDevice: false) { }

    public PlayerData(bool polishDevice) => skins = PlayerSkins.CreateDefault(polishDevice);

    /// <summary>A switch by its saved name: the modes' table names their unlock and "new" flags as the save does.</summary>
    public bool GetFlag(string name) => (bool)FlagField(name).GetValue(this)!;

    public void SetFlag(string name, bool value) => FlagField(name).SetValue(this, value);

    static FieldInfo FlagField(string name) =>
        typeof(PlayerData).GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } field && field.FieldType == typeof(bool)
            ? field
            : throw new ArgumentException($"PlayerData has no switch \"{name}\"", nameof(name));
}
