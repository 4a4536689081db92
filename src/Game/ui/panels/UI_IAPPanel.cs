using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Shown when the player lacks coins or gems: a scratch card for a gem, and a video for free gems
/// (its own button).
/// </summary>
public sealed class UI_IAPPanel : Component
{
    public const string PanelPath = "Prefabs/UI/UI_IAPPanel";
    public const string NotchPanelPath = "Prefabs/UI/UI_IAPPanelNotchAdjusted";

    /// <summary>The scratch-card panel's template.</summary>
    public Template? scrachPanel;
    public Text? tipText;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();
    /// <summary>A scratch card opened from here goes with the panel.</summary>
    [NotCloned] SceneObject? _card;

    /// <summary>The panel already open, or a new one (the notch layout on notch screens).</summary>
    public static UI_IAPPanel? CrateIAPPanel()
    {
        var open = SceneObject.FindObjectOfType<UI_IAPPanel>();
        if (open != null && !open.IsDestroyed) return open;
        var made = Templates.Instantiate(NotchFinder.IsNotch() ? NotchPanelPath : PanelPath);
        return made?.GetComponentInChildren<UI_IAPPanel>(true);
    }

    protected override void OnStart()
    {
        var layouts = new List<LayoutGroup>();
        SceneObject.GetComponentsInChildren(layouts, includeInactive: true);
        foreach (var layout in layouts) LayoutRebuilder.ForceRebuildLayoutImmediate(layout.RectTransform);
        FadeTip.TipObject(tipText)?.SetActive(false);
    }

    public void OnScratchBtnClick()
    {
        PanelSounds.PlayButton();
        if (!PlayerCurrency.HaveGems(1))
        {
            ShowTip(TextKeys.Tip_NoGems);
            return;
        }
        if (scrachPanel == null) return;
        _card = scrachPanel.Instantiate();
    }

    protected override void OnDestroy()
    {
        if (_card != null && !_card.IsDestroyed) SceneObject.Destroy(_card);
    }

    void ShowTip(string key) => FadeTip.Show(tipText, LanguageController.Instance?.GetString(key) ?? "");

    public void OnBackAction()
    {
        if (Panel == null || !Panel.Interactable) return;
        PanelSounds.PlayButton();
        Panel.Hide();
    }

    protected override void OnApplicationFocus(bool focus) => Log.Info(focus ? "focus" : "not focus");
}
