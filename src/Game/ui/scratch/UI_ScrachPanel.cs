using System.Globalization;
using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// The scratch card over the stopped game: a coin prize drawn at random under the cover; once
/// enough is scratched off, claiming it costs one gem.
/// </summary>
public sealed class UI_ScrachPanel : Component
{
    public const float PrizeRange = 148f;

    public Text? money;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();
    /// <summary>Enough of the card is uncovered to claim.</summary>
    public bool isOpen;
    public int bonus;

    [NotCloned] bool _claimed;

    protected override void OnCreate()
    {
        TimeManager.SetTimeScale(0);
    }

    protected override void OnStart()
    {
        InitReward();
    }

    protected override void OnDestroy() => TimeManager.ResetTimeScale();

    public void InitReward() => InitReward(System.Random.Shared.NextSingle() * PrizeRange);

    /// <summary>The prize for a draw r from 0 to 148.</summary>
    public void InitReward(float r)
    {
        bonus = PrizeFor(r);
        if (money != null) money.Value = "+" + bonus.ToString(CultureInfo.InvariantCulture);
    }

    public static int PrizeFor(float r) => r < 3 ? 3000 : r < 8 ? 1500 : r < 18 ? 1000 : r < 78 ? 500 : 300;

    public void GetReward() => PlayerCurrency.AddMoney(bonus);

    public void OnClaimButtonPressed()
    {
        if (_claimed || !isOpen || !PlayerCurrency.HaveGems(1)) return;
        _claimed = true;
        PanelSounds.PlayButton();
        PlayerCurrency.ConsumeGems(1);
        GetReward();
        // Saved at once: a prize paid for with a gem is not lost if the game is closed now.
        UserPreferences.Instance?.Save();
        Panel?.Hide();
    }

    public void OnBackToMenuButtonPressed()
    {
        PanelSounds.PlayButton();
        if (_claimed) return;
        TimeManager.ResetTimeScale();
        Panel?.Hide();
    }
}
