using L = RicochetRooms.Data.LanguageController;

namespace RicochetRooms.Ads;

/// <summary>One invented advertisement: a picture from our own art and its texts in the game's language.</summary>
public readonly record struct MadeUpAd(string Picture, string Title, string Text, string Action);

/// <summary>
/// The invented products the simulated network advertises, taken in turn so testers see several.
/// Full-window ads show a world artwork, banners a hero's shop portrait.
/// </summary>
public static class MadeUpAds
{
    public const int CardCount = 4;
    public const int BannerCount = 3;

    public static MadeUpAd Card(int index)
    {
        string play = L.Translate("AdView_PlayNow");
        return ((index % CardCount + CardCount) % CardCount) switch
        {
            0 => new("WorldsArtworksSprites/newskin/chapter1_select", L.Translate("AdView_Card1_Title"), L.Translate("AdView_Card1_Text"), play),
            1 => new("WorldsArtworksSprites/newskin/chapter2_select", L.Translate("AdView_Card2_Title"), L.Translate("AdView_Card2_Text"), play),
            2 => new("WorldsArtworksSprites/newskin/chapter3_select", L.Translate("AdView_Card3_Title"), L.Translate("AdView_Card3_Text"), play),
            _ => new("WorldsArtworksSprites/newskin/chapter4_select", L.Translate("AdView_Card4_Title"), L.Translate("AdView_Card4_Text"), play),
        };
    }

    public static MadeUpAd Banner(int index)
    {
        string install = L.Translate("AdView_Install");
        return ((index % BannerCount + BannerCount) % BannerCount) switch
        {
            0 => new("newskins/chef_skin_shop", L.Translate("AdView_Banner1_Title"), L.Translate("AdView_Banner1_Text"), install),
            1 => new("newskins/pirate_skin_shop", L.Translate("AdView_Banner2_Title"), L.Translate("AdView_Banner2_Text"), install),
            _ => new("newskins/astronaut_skin_shop", L.Translate("AdView_Banner3_Title"), L.Translate("AdView_Banner3_Text"), install),
        };
    }
}
