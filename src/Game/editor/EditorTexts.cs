/*
 * Joins the editor's text keys into one sequence, so that code holding a key list can walk them
 * all. Some keys are written out in full; others are short names that get a prefix when Keys is
 * read. Palette groups and palette items are asked for their names directly, so a new group or
 * item brings its key along without an edit here. Keys is a deferred query: each enumeration runs
 * the joins again, and Distinct drops a key that two sources share.
 */
using RicochetRooms.Editor;

namespace RicochetRooms.Data;

/// <summary>The language keys of the level editor and My rooms (their own list beside <see cref="TextKeys"/>, since the editor builds some of them).</summary>
public static class EditorTexts
{
    /// <summary>
    /// Keys written out in full, prefix included. LevelEditor also builds some names at run time,
    /// as "Editor_Status_" plus the fault a room reports, so a fault added there needs its whole
    /// key in this list; nothing here derives it.
    /// </summary>
    static readonly string[] Literal =
    {
        "Editor_Add",
        "Editor_Frame_Closed",
        "Editor_Frame_FloorOnly",
        "Editor_Frame_OpenTop",
        "Editor_Gear_Armour",
        "Editor_Gear_Helmet",
        "Editor_Gear_Legs",
        "Editor_Gear_Hostage",
        "Editor_Gear_OneTrip",
        "Editor_Gold",
        "Editor_Grid",
        "Editor_GridFine",
        "Editor_Help_Actions",
        "Editor_Help_Keys",
        "Editor_Help_Title",
        "Editor_Mode",
        "Editor_Palette",
        "Editor_Proof_Failed",
        "Editor_Proof_Copy",
        "Editor_Proof_Fair",
        "Editor_Proof_NearCopy",
        "Editor_Proof_HeatMap",
        "Editor_Proof_HeatMapSpree",
        "Editor_Proof_Hide",
        "Editor_Proof_Meanwhile",
        "Editor_Proof_NotJudged",
        "Editor_Proof_NotWinnable",
        "Editor_Proof_NotWinnableText",
        "Editor_Proof_Running",
        "Editor_Proof_Shots",
        "Editor_Proof_Show",
        "Editor_Proof_Stale",
        "Editor_Proof_Unfair",
        "Editor_Proof_Winnable",
        "Editor_Status_ButtonUnwired",
        "Editor_Status_ButtonWired",
        "Editor_Status_CannotDelete",
        "Editor_Status_ClickToPlace",
        "Editor_Status_Deleted",
        "Editor_Status_GridOff",
        "Editor_Status_GridOn",
        "Editor_Status_Hint",
        "Editor_Status_NoEnemy",
        "Editor_Status_NoSpawn",
        "Editor_Status_NoHostageSpawn",
        "Editor_Status_OneTrip",
        "Editor_Status_OneTripNoButton",
        "Editor_Status_SpawnsInSpree",
        "Editor_Status_SpawnsOnlyInSpree",
        "Editor_Spree_Button",
        "Editor_Spree_Title",
        "Editor_Spree_Time",
        "Editor_Spree_Seconds",
        "Editor_Spree_Bullets",
        "Editor_Spree_Quota",
        "Editor_Spree_Order",
        "Editor_Spree_Legend",
        "Editor_Status_NoHero",
        "Editor_Status_NoProver",
        "Editor_Status_Placed",
        "Editor_Status_Redone",
        "Editor_Status_SaveFailed",
        "Editor_Status_Saved",
        "Editor_Status_Selected",
        "Editor_Status_Undone",
        "Editor_World",
        "MyRooms_CannotOpenFile",
        "MyRooms_CannotPlay",
        "MyRooms_CannotPlayFile",
        "MyRooms_Edit",
        "MyRooms_Empty",
        "MyRooms_New",
        "MyRooms_NoStars",
        "MyRooms_Page",
        "MyRooms_Play",
        "MyRooms_Title",
    };

    /// <summary>
    /// These carry the MainMenu_ prefix, so they are joined as they stand.
    /// </summary>
    static readonly string[] MenuKeys = { "MainMenu_Editor", "MainMenu_MyRooms" };
    /// <summary>
    /// Short names only: Keys puts "Editor_File_" before each, so "NotJson" becomes
    /// "Editor_File_NotJson". An entry with the prefix already in it would get it twice.
    /// </summary>
    static readonly string[] FileFaults =
    {
        "NotJson", "NotObject", "NoChildren", "TooMany", "PieceNotObject", "NoHero", "TwoHeroes", "NoEnemy", "SameName", "WrongHero", "Mode", "NoTemplate", "Unknown", "BadName", "BadRotation", "BadScale", "BadPosition", "BadOverrides", "Missing", "TooBig", "Unreadable", "NotBuilt", "NoSpawn", "NoHostageSpawn", "Sequence",
    };

    /// <summary>
    /// Short names as well, but with the plain "Editor_" prefix: "Undo" becomes "Editor_Undo".
    /// </summary>
    static readonly string[] Tools = { "Back", "Undo", "Redo", "Save", "Play", "Prove", "Rotate", "Flip", "Delete", "Help" };

    /// <summary>Every key the editor and My rooms look up.</summary>
    public static IEnumerable<string> Keys =>
        Literal
            .Concat(Tools.Select(t => "Editor_" + t))
            .Concat(FileFaults.Select(f => "Editor_File_" + f))
            .Concat(Enum.GetNames<PaletteGroup>().Select(g => "Editor_Group_" + g))
            .Concat(RoomPalette.Items.Select(i => i.TextKey))
            .Concat(MenuKeys)
            .Distinct();
}
