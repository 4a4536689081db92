/*
 * Gives compile-time names to the section names that LanguageController.GetString looks up, so
 * callers share one spelling of each key. A constant holds the key and not the wording, which is
 * read from the "text" entry of that section in whichever table is open at the moment of the call.
 * The compiler cannot check a key against the tables: one without a section yields "" and a
 * "MISSING LANG" warning at run time. Changing a value therefore means renaming the section in
 * both tables, and in templates that spell the key out. The caller must also pick the lookup
 * variant that fits the markers in the text.
 */
namespace RicochetRooms.Data;

/// <summary>
/// Keys of the language tables that code and templates name. World and skin names are keys
/// of their catalogues instead. Every key here is in both tables.
/// </summary>
public static class TextKeys
{
    // Game modes
    public const string Mode_Standard = "Mode_Standard";
    /// <summary>
    /// A mode button's label can be created before its key is known: GetTranslatedText skips the
    /// lookup while sectionName is empty. Assigning the key writes nothing by itself, so the owner
    /// then has to call SetPanelText, or the label stays blank until the language changes.
    /// </summary>
    public const string Mode_Hostage = "Mode_Hostage";
    public const string Mode_Grenade = "Mode_Grenade";
    public const string Mode_KillingSpree = "Mode_KillingSpree";
    /// <summary>
    /// Spelled as the mode's name key plus "_Description". Mode_Standard has no such partner here,
    /// so a description key built by appending the suffix must leave that mode out.
    /// </summary>
    public const string Mode_Hostage_Description = "Mode_Hostage_Description";
    public const string Mode_Grenade_Description = "Mode_Grenade_Description";
    public const string Mode_KillingSpree_Description = "Mode_KillingSpree_Description";

    // Common buttons and labels
    public const string Common_Restart = "Common_Restart";
    public const string Common_Menu = "Common_Menu";
    public const string Common_Back = "Common_Back";
    public const string Common_Close = "Common_Close";
    public const string Common_Ok = "Common_Ok";
    public const string Common_Kills = "Common_Kills";
    /// <summary>
    /// Coins are called money in PlayerCurrency and PlayerData; only the texts and their keys say
    /// coins.
    /// </summary>
    public const string Common_Coins = "Common_Coins";
    public const string Common_Gems = "Common_Gems";
    public const string Common_Loading = "Common_Loading";

    // Main menu
    public const string MainMenu_Play = "MainMenu_Play";
    public const string MainMenu_Levels = "MainMenu_Levels";
    public const string MainMenu_Skins = "MainMenu_Skins";
    public const string MainMenu_Options = "MainMenu_Options";
    public const string MainMenu_New = "MainMenu_New";
    public const string MainMenu_Locked = "MainMenu_Locked";

    // Mode unlocked and mode introductions
    public const string ModeUnlocked_Title = "ModeUnlocked_Title";
    public const string ModeUnlocked_GoToMode = "ModeUnlocked_GoToMode";
    public const string HostagesIntro_Button = "HostagesIntro_Button";
    public const string KillingSpreeIntro_Button = "KillingSpreeIntro_Button";

    // Level picker and world start
    public const string LevelPicker_Title = "LevelPicker_Title";
    public const string LevelPicker_MoreLevelsSoon = "LevelPicker_MoreLevelsSoon";
    /// <summary>Ends with a blank written as "^": read with a blank-replacing lookup, then append the world number.</summary>
    public const string WorldBegin_Level = "WorldBegin_Level";
    public const string WorldBegin_GetReady = "WorldBegin_GetReady";

    // Tutorials
    /// <summary>Two lines: read with GetStringWithNewLines.</summary>
    public const string Tutorial_Standard = "Tutorial_Standard";
    /// <summary>Two lines: read with GetStringWithNewLines.</summary>
    public const string Tutorial_Grenade = "Tutorial_Grenade";
    /// <summary>
    /// Carries no two-line note, unlike the two keys above. GetString returns "#" as it stands, so
    /// a translation that gains one needs GetStringWithNewLines, which turns "a#b" into two lines.
    /// </summary>
    public const string Tutorial_Hostages = "Tutorial_Hostages";
    public const string Tutorial_Armour_Title = "Tutorial_Armour_Title";
    public const string Tutorial_Armour = "Tutorial_Armour";

    // Win panel
    public const string WinPanel_Title = "WinPanel_Title";
    public const string WinPanel_Reward = "WinPanel_Reward";
    public const string WinPanel_Boost = "WinPanel_Boost";
    public const string WinPanel_Next = "WinPanel_Next";
    public const string WinPanel_NoThanks = "WinPanel_NoThanks";
    public const string WinPanel_StarLost_Heart = "WinPanel_StarLost_Heart";
    public const string WinPanel_StarLost_Bullets = "WinPanel_StarLost_Bullets";
    public const string WinPanel_StarLost_Grenades = "WinPanel_StarLost_Grenades";

    // Lose and skip panels
    public const string LosePanel_Title = "LosePanel_Title";
    public const string LosePanel_NoAmmo = "LosePanel_NoAmmo";
    public const string LosePanel_NoLifes = "LosePanel_NoLifes";
    public const string LosePanel_HostageDead = "LosePanel_HostageDead";
    /// <summary>Read with GetStringWithNewLinesAndSpaces, then append the kill minimum.</summary>
    public const string LosePanel_NotEnoughKills = "LosePanel_NotEnoughKills";
    public const string LosePanel_Revive = "LosePanel_Revive";
    public const string LosePanel_Skip = "LosePanel_Skip";
    public const string LosePanel_SkipFree = "LosePanel_SkipFree";
    /// <summary>
    /// Bought hints are saved under names such as "Standard 12", not under text keys, so rewording
    /// or translating this caption leaves them valid.
    /// </summary>
    public const string LosePanel_HintCaption = "LosePanel_HintCaption";
    public const string LosePanel_HintFree = "LosePanel_HintFree";
    public const string SkipPanel_Title = "SkipPanel_Title";
    /// <summary>
    /// A skip is recorded through GameModeProgress.CompleteLvl with 0 stars, which cannot lower a
    /// best score: skipping level 12 with 2 stars on record keeps the 2 and unlocks level 13.
    /// </summary>
    public const string SkipPanel_OneLevel = "SkipPanel_OneLevel";
    public const string SkipPanel_FiveLevels = "SkipPanel_FiveLevels";

    // Skins panel and skin offer
    public const string SkinsPanel_Title = "SkinsPanel_Title";
    public const string SkinsPanel_Buy = "SkinsPanel_Buy";
    public const string SkinsPanel_Roll = "SkinsPanel_Roll";
    public const string SkinsPanel_RollCoins = "SkinsPanel_RollCoins";
    public const string SkinsPanel_RollVideo = "SkinsPanel_RollVideo";
    public const string SkinsPanel_VideoPrice = "SkinsPanel_VideoPrice";
    /// <summary>Two lines: read with GetStringWithNewLines.</summary>
    public const string SkinsPanel_AllOwned = "SkinsPanel_AllOwned";
    public const string SkinOffer_Title = "SkinOffer_Title";
    public const string SkinOffer_Text = "SkinOffer_Text";

    // Tips (messages that fade out)
    public const string Tip_NoVideo = "Tip_NoVideo";
    /// <summary>
    /// ConsumeMoney only returns false when the balance is too small and raises no event, so
    /// telling the player is left to its caller.
    /// </summary>
    public const string Tip_NotEnoughCoins = "Tip_NotEnoughCoins";
    public const string Tip_NoGems = "Tip_NoGems";

    // Ad offer, out-of-currency panel and watch-a-video button
    public const string AdTipPanel_Title_Hostage = "AdTipPanel_Title_Hostage";
    public const string AdTipPanel_Title_Grenade = "AdTipPanel_Title_Grenade";
    public const string AdTipPanel_Title_KillingSpree = "AdTipPanel_Title_KillingSpree";
    public const string AdTipPanel_Title_FiveLevels = "AdTipPanel_Title_FiveLevels";
    public const string AdTipPanel_UnlockMode = "AdTipPanel_UnlockMode";
    public const string AdTipPanel_UnlockLevels = "AdTipPanel_UnlockLevels";
    public const string AdTipPanel_Get = "AdTipPanel_Get";
    public const string IAPPanel_Title = "IAPPanel_Title";
    public const string IAPPanel_Text = "IAPPanel_Text";
    public const string IAPPanel_ScratchCard = "IAPPanel_ScratchCard";
    /// <summary>Read with GetStringWithSpaces and format with the gems of one video as {0}.</summary>
    public const string WatchAd_GainGems = "WatchAd_GainGems";

    // Scratch card
    public const string ScratchCard_Title = "ScratchCard_Title";
    public const string ScratchCard_Hint = "ScratchCard_Hint";
    public const string ScratchCard_Cost = "ScratchCard_Cost";
    public const string ScratchCard_Claim = "ScratchCard_Claim";

    // Options and rate-app panels
    public const string Options_Title = "Options_Title";
    public const string Options_Music = "Options_Music";
    public const string Options_Sound = "Options_Sound";
    public const string Options_RateApp = "Options_RateApp";
    public const string Options_Privacy = "Options_Privacy";
    public const string Options_MoreGames = "Options_MoreGames";
    /// <summary>
    /// The option is PlayerData.aimGuide, off by default. PlayerOptions reads it from the record at
    /// each access, so a change counts at the next read, without a save.
    /// </summary>
    public const string Options_AimGuide = "Options_AimGuide";
    public const string Options_ReduceMotion = "Options_ReduceMotion";
    /// <summary>
    /// SetLanguage opens the new table before it raises OnLanguageChanged, so a LanguageLabel with
    /// this key refills in the new language. Text fetched once through GetString keeps the old
    /// wording until it is fetched again.
    /// </summary>
    public const string Options_Language = "Options_Language";
    /// <summary>
    /// The ending matches the SystemLanguage member, as does the table name "Strings_English".
    /// Unknown has no key here, since it stands for languages without a table.
    /// </summary>
    public const string Options_Language_English = "Options_Language_English";
    public const string Options_Language_Polish = "Options_Language_Polish";
    public const string RateApp_Title = "RateApp_Title";
    public const string RateApp_Text = "RateApp_Text";
    public const string RateApp_RateUs = "RateApp_RateUs";
    public const string RateApp_NotNow = "RateApp_NotNow";

    // Privacy consent (rich texts: <br> is a line break)
    public const string RODO_InfoPanel_Title = "RODO_InfoPanel_Title";
    /// <summary>Rich text: read with GetRichString.</summary>
    public const string RODO_InfoPanel_MainText = "RODO_InfoPanel_MainText";
    /// <summary>
    /// Plain GetString leaves "&lt;br&gt;" in the text as four visible characters. Wording that
    /// uses it must go through GetRichString, which in turn leaves "#" and "^" alone.
    /// </summary>
    public const string RODO_InfoPanel_Agreement_1 = "RODO_InfoPanel_Agreement_1";
    public const string RODO_InfoPanel_Agreement_2 = "RODO_InfoPanel_Agreement_2";
    public const string RODO_InfoPanel_Agree = "RODO_InfoPanel_Agree";
    public const string RODO_InfoPanel_Disagree = "RODO_InfoPanel_Disagree";
    public const string RODO_InfoPanel_DisagreeNote = "RODO_InfoPanel_DisagreeNote";
    public const string RODO_PrivacyMenu_Title = "RODO_PrivacyMenu_Title";
    public const string RODO_PrivacyMenu_Policy = "RODO_PrivacyMenu_Policy";
    public const string RODO_PrivacyMenu_CancelConsent = "RODO_PrivacyMenu_CancelConsent";
    /// <summary>
    /// Not interchangeable with RODO_PrivacyMenu_CancelConsent: they are separate sections, and
    /// swapping them compiles and logs nothing while showing the other text.
    /// </summary>
    public const string RODO_CancelConsent_Text = "RODO_CancelConsent_Text";
}
