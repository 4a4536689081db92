using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>Skips over the paused room: one level for a gem, five for 1000 coins.</summary>
public sealed class UI_SkipPanel : Component, IBackAction
{
    public const int TicketPrice = 1;
    public const int MoneyPrice = 1000;
    public const int MoneySkipLevels = 5;

    public CanvasPanelAnimation? panelAnimation;

    [NotCloned] bool _done;

    protected override void OnCreate()
    {
        panelAnimation ??= GetComponent<CanvasPanelAnimation>();
        TimeManager.SetTimeScale(0);
        BackManager.Instance?.RegisterObject(this);
    }

    protected override void OnStart() => panelAnimation?.FadeIn();

    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
        TimeManager.ResetTimeScale();
    }

    /// <summary>Back (Esc) takes no skip: back to the menu, once the panel is up.</summary>
    public void OnBackAction()
    {
        if (panelAnimation is { Interactable: false }) return;
        OnBackToMenuButtonPressed();
    }

    public void OnTicketSkip() => Pay(PlayerCurrency.ConsumeGems, TicketPrice, 1);
    public void OnMoneySkip() => Pay(PlayerCurrency.ConsumeMoney, MoneyPrice, MoneySkipLevels);

    void Pay(Func<int, bool> consume, int price, int levels)
    {
        PanelSounds.PlayButton();
        if (_done) return;
        if (!consume(price))
        {
            UI_IAPPanel.CrateIAPPanel();
            return;
        }
        _done = true;
        GameActions.OnSkipLevel.Rise(levels);
    }

    public void OnBackToMenuButtonPressed()
    {
        PanelSounds.PlayButton();
        if (_done) return;
        _done = true;
        TimeManager.ResetTimeScale();
        GameActions.OnBackToMenu.Rise();
    }
}
