using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// The privacy consent, in two steps: the first agreement leads to the second, the second stores
/// the consent and starts the services that need it. Disagreeing leaves the game; back does nothing.
/// </summary>
public sealed class RODOInfoPanelController : Component
{
    public int currentAgreement = 1;
    [NotCloned] bool _hiding;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();

    public int Step => currentAgreement;

    protected override void OnCreate()
    {
        SetMainText();
        ShowAgreement(1);
    }

    public void SetMainText()
    {
        var text = SceneObject.GetComponentFromNamedChild<Text>("MainTextField");
        if (text != null) text.Value = LanguageController.Instance?.GetRichString(TextKeys.RODO_InfoPanel_MainText) ?? "";
    }

    public void OnAgreeButtonPressed()
    {
        if (_hiding) return;
        MenuSounds.PlayButton();
        if (currentAgreement == 1)
        {
            ChangeAgreementCounter();
            return;
        }
        var prefs = UserPreferences.Instance!;
        prefs.playerData.RODOAccepted = true;
        prefs.Save();
        Ads.AdConsent.Given();
        _hiding = true;
        Panel?.Hide();
    }

    /// <summary>Step 2 of 2: the second agreement text and its counter.</summary>
    public void ChangeAgreementCounter()
    {
        currentAgreement = 2;
        ShowAgreement(2);
        var counter = SceneObject.GetComponentFromNamedChild<Text>("Counter");
        if (counter != null) counter.Value = "2 / 2";
    }

    void ShowAgreement(int step)
    {
        var group = SceneObject.Transform.FindDeepChild("AgreementTextGroup");
        if (group == null) return;
        group.FindDeepChild("Agreement_1")?.SceneObject.SetActive(step == 1);
        group.FindDeepChild("Agreement_2")?.SceneObject.SetActive(step == 2);
    }

    public void OnDisagreeButtonPressed()
    {
        MenuSounds.PlayButton();
        Application.Quit();
    }

    /// <summary>Back does nothing here (its panel's back): the player agrees or leaves.</summary>
    public void OnBackPressed() { }
}
