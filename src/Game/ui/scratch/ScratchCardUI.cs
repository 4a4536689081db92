using Engine;

namespace RicochetRooms.UI;

/// <summary>The card's buttons follow the scratching: past 30 % the claim button takes the close button's place.</summary>
public sealed class ScratchCardUI : Component
{
    public const float OpenShare = 0.3f;

    public ScratchCardEraseProgress? EraseProgress;
    public UI_ScrachPanel? uI_ScrachPanel;
    public SceneObject? guideHand;
    public ButtonAnimation? closeBtn;
    public ButtonAnimation? claimBtn;
    [NotCloned] public bool happenOnce;

    [NotCloned] ProgressHandler? _onProgress;

    protected override void OnStart()
    {
        _onProgress = OnProgress;
        if (EraseProgress != null) EraseProgress.OnProgress += _onProgress;
    }

    protected override void OnDestroy()
    {
        if (EraseProgress != null && _onProgress != null) EraseProgress.OnProgress -= _onProgress;
    }

    void OnProgress(float progress)
    {
        if (progress > OpenShare && !happenOnce)
        {
            happenOnce = true;
            closeBtn?.HideBtn();
            if (uI_ScrachPanel != null) uI_ScrachPanel.isOpen = true;
            // Out of the way (and out of reach) until it is due.
            claimBtn?.SceneObject.SetActive(true);
            claimBtn?.ShowBtn();
        }
        if (progress > 0) guideHand?.SetActive(false);
    }
}
