/*
 * Writes how many skins the player owns out of all there are, once on creation and again when
 * SetSkinsCounter is called, and opens the skins panel on a press.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>The skins button: its "owned/all" counter, and the skins panel it opens.</summary>
public sealed class SkinsButtonMainMenu : Component
{
    public Text? skinsCount;

    protected override void OnCreate() => SetSkinsCounter();

    /// <summary>
    /// Does not follow skin changes by itself; MainMenuController.RefreshSkins calls it after one.
    /// </summary>
    public void SetSkinsCounter()
    {
        if (skinsCount == null) return;
        int owned = UserPreferences.Instance!.playerData.skins.OwnedSkinsCount;
        int all = SkinsManager.Instance!.GetAllSkinsCount();
        skinsCount.Value = owned.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);
    }

    public void OnSkinsButtonPressed()
    {
        MenuSounds.PlayButton();
        MainMenuController.OpenSkinsPanel();
    }
}
