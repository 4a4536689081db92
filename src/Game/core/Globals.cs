using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// Application-wide settings and the level about to be played. <see cref="gameData"/> is the only
/// way the level travels between scenes.
/// </summary>
public class Globals : Singleton<Globals>
{
    public const int POLISH_APPLICATION_ID = 52;
    public const int APPLICATION_ID = 73;

    /// <summary>This game's id towards the house-ads server.</summary>
    public int applicationId = POLISH_APPLICATION_ID;
    public string privacyPolicyLink;
    public string ourGamesLink_Android;
    public string ourGamesLink_IOS;
    public string ourGamesLink = "";
    public string rateAppLink_iOS;
    public string rateAppLink_Android;
    /// <summary>The game's page in a desktop store; empty when it is not in one (no rate button then).</summary>
    public string rateAppLink_Desktop;
    public string rateAppLink = "";
    /// <summary>Gems for a watched rewarded video on the watch-ad buttons.</summary>
    public int gemsForRewardAd = 1;
    /// <summary>The mode and level to play next.</summary>
    public SinglePlayerGameData gameData;
    /// <summary>Coin multiplier of the win panel: 1 online, 0.5 offline.</summary>
    public float rewardRate = 1f;

    public Globals() : this(GameSettings.Current) { }

    /// <summary>The web and store addresses are build settings ([Links]).</summary>
    public Globals(GameSettings settings)
    {
        privacyPolicyLink = settings.GetString(GameSettings.LinksSection, "privacyPolicyLink", "");
        ourGamesLink_Android = settings.GetString(GameSettings.LinksSection, "ourGamesLinkAndroid", "");
        ourGamesLink_IOS = settings.GetString(GameSettings.LinksSection, "ourGamesLinkIOS", "");
        rateAppLink_iOS = settings.GetString(GameSettings.LinksSection, "rateAppLinkIOS", "");
        rateAppLink_Android = settings.GetString(GameSettings.LinksSection, "rateAppLinkAndroid", "");
        rateAppLink_Desktop = settings.GetString(GameSettings.LinksSection, "rateAppLinkDesktop", "");
    }

    protected override void OnCreate()
    {
        InitializeGlobalsVariables();
    }

    public void InitializeGlobalsVariables()
    {
        InitializeDisplaySettings();
        RandomNumbers.InitState(Environment.TickCount);
        SetPlatformDependecies();
    }

    public const int TargetFrameRate = 60;

    /// <summary>
    /// Vertical sync off with the frame rate held at 60 by the fixed step. The desktop has no
    /// multi-touch to turn off; its screen is kept awake while a room plays (a shot is aimed
    /// without touching the keyboard for long), the menus leave it to the system.
    /// </summary>
    public void InitializeDisplaySettings()
    {
        Display.vSyncCount = 0;
        Display.targetFrameRate = TargetFrameRate;
        KeepScreenAwakeIn(Scenes.Active);
        Scenes.ActiveSceneChanged += _sceneChanged ??= (_, scene) => KeepScreenAwakeIn(scene);
    }

    Action<Scene, Scene>? _sceneChanged;

    static void KeepScreenAwakeIn(Scene scene) =>
        Display.keepScreenAwake = GameModes.IsRoomScene(scene.Name);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_sceneChanged != null && Runtime.HasCurrent) Scenes.ActiveSceneChanged -= _sceneChanged;
    }

    public void SetPlatformDependecies()
    {
        if (OperatingSystem.IsIOS()) SetIOSDependecies();
        else if (OperatingSystem.IsAndroid()) SetAndroidDependecies();
        else SetDefaultPlatformDependecies();
    }

    void SetIOSDependecies()
    {
        rateAppLink = rateAppLink_iOS;
        ourGamesLink = ourGamesLink_IOS;
    }

    void SetAndroidDependecies()
    {
        rateAppLink = rateAppLink_Android;
        ourGamesLink = ourGamesLink_Android;
    }

    // The desktop has no app store of its own: rating goes to the desktop store page when one is set.
    void SetDefaultPlatformDependecies()
    {
        rateAppLink = rateAppLink_Desktop;
        ourGamesLink = "";
    }

    public void SetApplicationID(bool polishDevice) => applicationId = ApplicationIdFor(polishDevice);

    /// <summary>The house-ads server knows the Polish and the international release apart.</summary>
    public static int ApplicationIdFor(bool polishDevice) => polishDevice ? POLISH_APPLICATION_ID : APPLICATION_ID;
}
