/*
 * Exercises the offer that sells one skin not yet owned at four fifths of its coin price:
 * rounding, purchase, draw and the menu's decision to show it. The purchase and draw tests build a
 * PanelsWorld, create the panel through its factory and compare the outcome with the live or saved
 * player data. The menu test goes through MenuFixture, where levels, coins and consent have to be
 * set before OpenMenu, because the offer is looked for right after that call.
 */
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The skin offer: one skin not owned, for 80 % of its price.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SkinDiscountTests
{
    [Theory]
    [InlineData(500, 400)]
    [InlineData(1500, 1200)]
    [InlineData(333, 266)]    // 266.4
    [InlineData(1007, 806)]   // 805.6
    [InlineData(3, 2)]        // 2.4
    [InlineData(0, 0)]
    public void The_offer_price_is_four_fifths_to_the_nearest_coin(int price, int offer) =>
        Assert.Equal(offer, UI_SkinDiscountPanel.DiscountPrice(price));

    /// <summary>
    /// The skin costs 1500, so the offer is 1500 * 0.8 = 1200; the two cases sit one coin either
    /// side of being able to pay it.
    /// </summary>
    [Theory]
    [InlineData(1199, false)]
    [InlineData(1200, true)]
    public void The_offer_sells_its_skin_for_the_lower_price_or_opens_the_currency_panel(int coins, bool buys)
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.money = coins;
        var panel = UI_SkinDiscountPanel.CreateDiscountPanel()!;
        panel.SetSkin(SkinsManager.Instance!.GetSkinData(4)!);   // the ninja, 1500 coins
        world.UntilShown(panel.Panel);
        Assert.Equal("1500", panel.oldPrice!.Value);
        Assert.Equal("1200", panel.newPrice!.Value);

        panel.OnBuyButtonPressed();

        var saved = PanelsWorld.Saved();
        // Paying leaves 1200 - 1200 = 0. A refused purchase must leave the saved coins, ownership
        // and worn skin untouched.
        Assert.Equal(buys ? 0 : coins, saved.money);
        Assert.Equal(buys, saved.skins.IsOwned(4));
        Assert.Equal(buys ? 4 : PlayerSkins.DEFAULT_SKIN, saved.skins._choosenSkin);
        Assert.Equal(!buys, SceneObject.FindObjectOfType<UI_IAPPanel>() is { IsDestroyed: false });
    }

    [Fact]
    public void The_offer_draws_only_skins_not_owned_and_none_when_all_are()
    {
        using var world = new PanelsWorld();
        var skins = PanelsWorld.Player.skins;
        // The factory picks the skin itself, so one panel would prove little; the draw is repeated
        // twenty times.
        for (int i = 0; i < 20; i++)
        {
            var panel = UI_SkinDiscountPanel.CreateDiscountPanel()!;
            Assert.False(skins.IsOwned(panel.Skin!.id));
            Assert.True(panel.Skin.TryGetCoinPrice(out _));
            SceneObject.Destroy(panel.SceneObject);
        }
        foreach (var skin in SkinsManager.Instance!.GetAllSkinsData()) skins.UnlockSkin(skin.id);
        Assert.Null(UI_SkinDiscountPanel.CreateDiscountPanel());
    }

    [Theory]
    [InlineData(10, 400, true, true)]
    [InlineData(9, 5000, true, false)]     // too early
    [InlineData(10, 399, true, false)]     // the cheapest offer is 400
    [InlineData(10, 5000, false, false)]   // the consent comes first
    public void The_menu_offers_a_skin_once_a_run_after_ten_levels_when_the_player_can_pay(int levels, int coins, bool consent, bool offers)
    {
        using var f = new MenuFixture();
        var data = UserPreferences.Instance!.playerData;
        data.levelsCompleted = levels;
        data.money = coins;
        f.Consent(consent);
        f.OpenMenu();
        var offer = SceneObject.FindObjectOfType<UI_SkinDiscountPanel>();
        Assert.Equal(offers, offer != null);
        if (!offers) return;
        // With exactly 400 coins this holds only if the draw keeps to skins the player can pay
        // for.
        Assert.True(offer!.Price <= coins);
        Assert.Equal(1, PanelsWorld.Saved().displayedAdsDiscounts);

        SceneObject.Destroy(offer.SceneObject);
        f.OpenMenu();                                     // back in the menu later: not again
        Assert.Null(SceneObject.FindObjectOfType<UI_SkinDiscountPanel>());
    }
}
