/*
 * Checks that, once the scenes are registered and the singletons initialised, opening a locked
 * mode's offer and invoking the menu's currency opener each leave a panel that can be found after
 * one step of the host.
 */
using RicochetRooms.App;
using RicochetRooms.UI;

namespace Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public class OfferHookupTests
{
    [Fact]
    public void The_menus_offer_buttons_open_the_offer_and_out_of_currency_panels()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();

        LockedModeOffer.Open(2, GameMode.Grenade);
        host.Step();
        Assert.NotNull(SceneObject.FindObjectOfType<UI_AdTipPannel>());
        Assert.Equal(2, UI_AdTipPannel.unlockType);

        MoneyPanelController.CurrencyPanelOpener!();
        host.Step();
        Assert.NotNull(SceneObject.FindObjectOfType<UI_IAPPanel>());
    }
}
