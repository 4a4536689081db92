using Game.Tests.UI;

namespace Game.Tests.Hardening;

[Collection(GameStaticsCollection.Name)]
public sealed class PickerOfferTests
{
    // The shipped Killing Spree worlds, both with levels.
    const string Shipped = "[World_1]\nworldName = World_1_Name\nworldColor = 4FA3D9\n[World_2]\nworldName = World_2_Name\nworldColor = E0A040\n";

    [Theory]
    // the Killing Spree worlds → whether the picker offers five more levels for a video
    [InlineData(Shipped, true)]
    [InlineData(Shipped + "[World_3]\nworldName = World_1_Name\nworldColor = D94F4F\n", false)] // a world with no levels yet
    public void The_picker_offers_more_levels_only_while_every_world_has_rooms_ahead(string worlds, bool offered)
    {
        using var f = new MenuFixture();
        f.Sandbox.WriteContent("WorldsKillingSpreeData", worlds);
        f.Consent(true);

        var picker = f.OpenMenu().OpenPicker(GameMode.KillingSpree)!;

        Assert.Equal(offered, picker.isShowUnlockPanel);
        Assert.Equal(2, picker.sectionList.Count); // the empty world shows no band
    }
}
