/*
 * Fills two optional labels from the numbers passed to SetTexts and keeps no counts itself, so a
 * changed count shows only after another call.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using RicochetRooms.Data;

using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>The Killing Spree lose panel's texts: the kill quota missed and the kills made.</summary>
public sealed class UI_LosePanel_NotEnoughKills : Component, IKillCountPanel
{
    public Text? loseTypeText;
    public Text? killCountText;

    public void SetTexts(int currentKill, int minKill, int maxKill)
    {
        var reason = LanguageController.Instance?.GetStringWithNewLinesAndSpaces(TextKeys.LosePanel_NotEnoughKills) ?? "";
        // The quota is appended with no separator, so any space or line break before it must come
        // from the language text.
        if (loseTypeText != null) loseTypeText.Value = reason + minKill.ToString(CultureInfo.InvariantCulture);
        // Measured against maxKill, not the quota above: kills 3, minimum 5, maximum 8 reads
        // "3/8".
        if (killCountText != null)
            killCountText.Value = currentKill.ToString(CultureInfo.InvariantCulture) + "/" + maxKill.ToString(CultureInfo.InvariantCulture);
    }
}
