/*
 * Puts two choices on one panel: opening the policy leaves the menu up, while withdrawing or
 * closing goes through Hide.
 */
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>The privacy menu: the policy page, and withdrawing the consent. Back closes it.</summary>
public sealed class RODOPrivacyMenu : Component
{
    public Template? cancelConsentPrefab;

    [NotCloned] bool _hiding;

    public void OnClickPrivacy()
    {
        MenuSounds.PlayButton();
        Application.OpenURL(Globals.Instance!.privacyPolicyLink);
    }

    public void OnClickCancelConsent()
    {
        if (_hiding) return;
        MenuSounds.PlayButton();
        cancelConsentPrefab?.Instantiate();
        Hide();
    }

    public void OnClose()
    {
        if (_hiding) return;
        MenuSounds.PlayButton();
        Hide();
    }

    void Hide()
    {
        // Set before hiding starts, so a second press can't open another withdrawal panel or
        // replay the click.
        _hiding = true;
        GetComponent<ModalPanel>()?.Hide();
    }
}
