using System.Collections;
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Confirms the withdrawal: the consent is stored as withdrawn, the services that needed it are
/// told, and after a moment the consent panel asks again. Back does nothing meanwhile.
/// </summary>
public sealed class RODOCancelConsentSucessfully : Component
{
    public float waitSeconds = 1f;
    public Template? consentPanelPrefab;
    protected override void OnStart()
    {
        var prefs = UserPreferences.Instance!;
        prefs.playerData.RODOAccepted = false;
        prefs.Save();
        // Without this the ads would go on using the data after the player took the consent back.
        Ads.AdConsent.Withheld();
        StartRoutine(AskAgain());
    }

    IEnumerator AskAgain()
    {
        yield return Wait.RealSeconds(waitSeconds);
        consentPanelPrefab?.Instantiate();
        GetComponent<ModalPanel>()?.Hide();
    }

    /// <summary>Back does nothing while it is up (its panel's back).</summary>
    public void OnBackPressed() { }
}
