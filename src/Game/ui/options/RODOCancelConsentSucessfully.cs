using System.Collections;
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Confirms the withdrawal: the consent is stored as withdrawn, the services that needed it are
/// told, and after a moment the consent panel asks again. Back does nothing meanwhile.
/// </summary>
public sealed class RODOCancelConsentSucessfully : Component, IBackAction
{
    public float waitSeconds = 1f;
    public Template? consentPanelPrefab;
    public CanvasPanelAnimation? panelAnimation;

    [NotCloned] bool _ended;

    protected override void OnCreate()
    {
        panelAnimation ??= GetComponent<CanvasPanelAnimation>();
        BackManager.Instance?.RegisterObject(this);
    }

    protected override void OnStart()
    {
        var prefs = UserPreferences.Instance!;
        prefs.playerData.RODOAccepted = false;
        prefs.Save();
        // Without this the ads would go on using the data after the player took the consent back.
        Ads.AdConsent.Withheld();
        ConsentPanelMotion.Appear(panelAnimation);
        StartRoutine(AskAgain());
    }

    IEnumerator AskAgain()
    {
        yield return Wait.RealSeconds(waitSeconds);
        consentPanelPrefab?.Instantiate();
        ConsentPanelMotion.Hide(panelAnimation, OnEndAnimation);
    }

    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    public void OnBackAction() { }

    public void OnEndAnimation()
    {
        if (_ended) return;
        _ended = true;
        SceneObject.Destroy(SceneObject);
    }
}
