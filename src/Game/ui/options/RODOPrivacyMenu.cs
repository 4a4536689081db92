using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>The privacy menu: the policy page, and withdrawing the consent.</summary>
public sealed class RODOPrivacyMenu : Component, IBackAction
{
    public Template? cancelConsentPrefab;
    public CanvasPanelAnimation? panelAnimation;

    [NotCloned] bool _hiding, _ended;

    protected override void OnCreate()
    {
        panelAnimation ??= GetComponent<CanvasPanelAnimation>();
        BackManager.Instance?.RegisterObject(this);
    }

    protected override void OnStart() => ConsentPanelMotion.Appear(panelAnimation);

    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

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

    public void OnBackAction()
    {
        if (_hiding) return;
        MenuSounds.PlayButton();
        Hide();
    }

    void Hide()
    {
        _hiding = true;
        ConsentPanelMotion.Hide(panelAnimation, OnEndAnimation);
    }

    public void OnEndAnimation()
    {
        if (_ended) return;
        _ended = true;
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
        SceneObject.Destroy(SceneObject);
    }
}
