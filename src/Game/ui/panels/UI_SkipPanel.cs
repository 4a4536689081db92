using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>Skips over the paused room: one level for a gem, five for 1000 coins.</summary>
public sealed class UI_SkipPanel : Component
{
    public const int TicketPrice = 1;
    public const int MoneyPrice = 1000;
    public const int MoneySkipLevels = 5;

    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();

    [NotCloned] bool _done;

    protected override void OnCreate()
    {
        TimeManager.SetTimeScale(0);
    }

    protected override void OnDestroy()
    {
        TimeManager.ResetTimeScale();
    }

    /// <summary>Back (Esc) takes no skip: back to the menu, once the panel is up.</summary>
    public void OnBackAction()
    {
        if (Panel is { Interactable: false }) return;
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
