using System.Collections;
using Engine;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// For preview scenes: opens the skins panel over the main menu with sample skins owned (nothing
/// is saved unless the panel saves), optionally picks a locked tile or starts a roll.
/// </summary>
public sealed class SkinsPanelPreview : Component
{
    public int coins = 12000;
    public int[] owned = { 1, 2, 3, 5, 8 };
    public int worn = 3;
    /// <summary>A locked skin whose tile is pressed once the panel is in (0: none).</summary>
    public int pickLocked;
    /// <summary>Seconds after opening when a roll paid with coins starts (negative: no roll).</summary>
    public float rollAfter = -1;
    /// <summary>Puts up the skin offer instead of the skins panel.</summary>
    public bool discountOffer;

    protected override void OnStart() => StartRoutine(Open());

    IEnumerator Open()
    {
        yield return null; // the menu is up
        var data = UserPreferences.Instance!.playerData;
        data.money = coins;
        foreach (var id in owned) data.skins.UnlockSkin(id);
        data.skins._choosenSkin = worn;
        PlayerCurrency.OnMoneyValueChanged.Rise();
        if (discountOffer)
        {
            UI_SkinDiscountPanel.CreateDiscountPanel();
            yield break;
        }
        SceneObject.FindObjectOfType<MainMenuController>()?.OnSkinsButtonPressed();
        var panel = SceneObject.FindObjectOfType<SkinsPanelController>();
        if (panel == null) yield break;
        yield return Wait.RealSeconds(1.1f);
        if (pickLocked > 0) panel.TileOf(pickLocked)?.OnButtonPressed();
        if (rollAfter < 0) yield break;
        yield return Wait.RealSeconds(rollAfter);
        panel.RollNewSkilByMoney();
    }
}
