/*
 * Shows the player's money and gems as text and rewrites both whenever PlayerCurrency reports a
 * change to either. The handler is registered on creation and removed on destruction. The money
 * event and the currency panel opener live in the current Runtime's state, so every instance in
 * that runtime shares them.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Observable;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>The coin and gem balances, kept current by the currency's change events.</summary>
public sealed class MoneyPanelController : Component
{
    sealed class Events { public readonly Subject OnMoneyChange = new(); public Action? currencyPanelOpener; }
    static Events E => Runtime.Current.State<Events>();
    public static Subject OnMoneyChange => E.OnMoneyChange;

    public Text? moneyText;
    public Text? gemsText;
    public float baseWidth = 330;
    public float widthPerCharacter = 32;

    /// <summary>
    /// Kept in a field so that OnDestroy unregisters the same delegate that OnCreate registered.
    /// </summary>
    [NotCloned] Action? _update;

    protected override void OnCreate()
    {
        _update = UpdateMoneyIndicator;
        PlayerCurrency.OnMoneyValueChanged.Register(_update);
        PlayerCurrency.OnGemsValueChanged.Register(_update);
        UpdateMoneyIndicator();
    }

    protected override void OnDestroy()
    {
        // Null means OnCreate never ran, so there is nothing to unregister.
        if (_update == null) return;
        PlayerCurrency.OnMoneyValueChanged.Unregister(_update);
        PlayerCurrency.OnGemsValueChanged.Unregister(_update);
    }

    public void UpdateMoneyIndicator()
    {
        if (moneyText != null) moneyText.Value = PlayerCurrency.Money.ToString(CultureInfo.InvariantCulture);
        if (gemsText != null) gemsText.Value = PlayerCurrency.Gems.ToString(CultureInfo.InvariantCulture);
    }

    public void StretchPanel()
    {
        var rt = RectTransform.Of(SceneObject);
        int chars = moneyText?.Value.Length ?? 0;
        // Width grows with the length of the money text only: with the defaults, "1250" gives 330
        // + 32 * 4 = 458. The height is kept.
        rt.SizeDelta = new Vector2(baseWidth + widthPerCharacter * chars, rt.SizeDelta.Y);
    }

    /// <summary>The out-of-currency panel; it opens itself through <see cref="CurrencyPanelOpener"/> once it exists.</summary>
    public void OpenIAPPanel()
    {
        MenuSounds.PlayButton();
        if (CurrencyPanelOpener == null) Log.Info("Out-of-currency panel: not available");
        else CurrencyPanelOpener();
    }

    public static Action? CurrencyPanelOpener { get => E.currencyPanelOpener; set => E.currencyPanelOpener = value; }
}
