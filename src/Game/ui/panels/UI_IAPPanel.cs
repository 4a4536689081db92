using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Shown when the player lacks coins or gems: a scratch card for a gem, and a video for free gems
/// (its own button).
/// </summary>
public sealed class UI_IAPPanel : Component, IBackAction
{
    public const string PanelPath = "Prefabs/UI/UI_IAPPanel";
    public const string NotchPanelPath = "Prefabs/UI/UI_IAPPanelNotchAdjusted";

    /// <summary>The scratch-card panel's template.</summary>
    public Template? scrachPanel;
    public Text? tipText;
    public CanvasPanelAnimation? _panelAnimation;

    /// <summary>The panel already open, or a new one (the notch layout on notch screens).</summary>
    public static UI_IAPPanel? CrateIAPPanel()
    {
        var open = SceneObject.FindObjectOfType<UI_IAPPanel>();
        if (open != null && !open.IsDestroyed) return open;
        var made = Templates.Instantiate(NotchFinder.IsNotch() ? NotchPanelPath : PanelPath);
        return made?.GetComponentInChildren<UI_IAPPanel>(true);
    }

    protected override void OnCreate() => _panelAnimation ??= GetComponent<CanvasPanelAnimation>();

    protected override void OnStart()
    {
        _panelAnimation?.FadeIn();
        BackManager.Instance?.RegisterObject(this);
        var layouts = new List<LayoutGroup>();
        SceneObject.GetComponentsInChildren(layouts, includeInactive: true);
        foreach (var layout in layouts) LayoutRebuilder.ForceRebuildLayoutImmediate(layout.RectTransform);
        FadeTip.TipObject(tipText)?.SetActive(false);
    }


    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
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
        var card = scrachPanel.Instantiate();
        if (_panelAnimation != null) _panelAnimation.scrachPanelGroup = card;
    }

    void ShowTip(string key) => FadeTip.Show(tipText, LanguageController.Instance?.GetString(key) ?? "");

    public void OnBackAction()
    {
        if (_panelAnimation == null || !_panelAnimation.Interactable) return;
        PanelSounds.PlayButton();
        _panelAnimation.FadeOut();
    }

    protected override void OnApplicationFocus(bool focus) => Log.Info(focus ? "focus" : "not focus");
}
