/*
 * Checks how the skin catalogue is read from INI text, how it is filtered by what a player owns,
 * and how skins and worlds turn into sprite paths for the new and the old art set. The Load helper
 * may first write catalogue text into the sandbox's content folder, then builds a manager and has
 * it read; without text the manager reads what the current resource roots offer. xUnit makes a new
 * instance for each test, so each one gets its own sandbox, which Dispose ends. Belonging to one
 * collection keeps these tests from running beside others that use the same static state.
 */
using System.Globalization;

namespace Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public sealed class SkinsTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The text has to be written before LoadSkins runs, since that call does the reading. A null
    /// text leaves the content folder as it is, which is how the shipped catalogue gets tested.
    /// </summary>
    SkinsManager Load(string? text = null, Func<string, string>? translate = null)
    {
        if (text != null) _sandbox.WriteContent(SkinsManager.pathToIniFile, text);
        var manager = new SkinsManager();
        manager.LoadSkins(translate);
        return manager;
    }

    static string Skin(int n, string body) => $"[skin_{n}]\n{body}\n";

    [Fact]
    public void ShippedCatalogueHasSixteenSkinsWithTheirStemsAndGenders()
    {
        var skins = Load().GetAllSkinsData();

        Assert.Equal(
            "1 classic Male, 2 spy Female, 3 cowboy Male, 4 ninja Male, 5 pilot Female, 6 doctor Female, " +
            "7 soldier Male, 8 chef Male, 9 detective Female, 10 pirate Male, 11 astronaut Female, 12 biker Male, " +
            "13 firefighter Female, 14 robot Male, 15 hussar Male, 16 queen Female",
            string.Join(", ", skins.Select(s => $"{s.id} {s.skinId} {s.gender}")));
        Assert.All(skins, s => Assert.Equal("Skin_" + s.skinId, s.name));
        // Skins whose price is not an integer fall out of the range check, and so does skin 1,
        // which a default player owns from the start.
        Assert.All(skins.Where(s => s.TryGetCoinPrice(out _) && s.id != 1), s =>
            Assert.InRange(int.Parse(s.price, CultureInfo.InvariantCulture), 500, 5000));
        Assert.Contains(skins, s => !s.TryGetCoinPrice(out _));
        Assert.Empty(_sandbox.LogLines);
    }

    [Fact]
    public void SkinsNotBoughtAreTheUnownedOnesWithAnIntegerPrice()
    {
        var manager = Load(
            Skin(1, "id=1\nprice=500") + Skin(2, "id=2\nprice= -10 ") + Skin(3, "id=3\nprice=video") +
            Skin(4, "id=4\nprice=1.5") + Skin(5, "id=5\nprice=1000") + Skin(7, "id=7\nprice=1"));
        var owned = PlayerSkins.CreateDefault(polishDevice: false);

        // Skin 1 is owned, "video" and "1.5" are not integers, and skin 7 is never read because
        // section skin_6 is missing and reading ends at the gap. Skin 2 stays: " -10 " parses in
        // spite of its spaces and sign.
        Assert.Equal(new[] { 2, 5 }, manager.GetAllSkinNotBuy(owned).Select(s => s.id));
        owned.UnlockSkin(5);
        Assert.Equal(new[] { 2 }, manager.GetAllSkinNotBuy(owned).Select(s => s.id));
        Assert.Equal(5, manager.GetAllSkinsCount());
    }

    [Fact]
    public void MissingKeysTakeTheirDefaults()
    {
        // Section skin_1 carries id=2, so the id comes from the key and not from the section
        // number.
        var skin = Assert.Single(Load(Skin(1, "id=2\nskin_id=spy")).skins);

        Assert.Equal((Gender.Male, "0", ""), (skin.gender, skin.price, skin.name));
        // With no id and no price the skin is still offered: the default price "0" parses as an
        // integer, and the default id is not one the player owns.
        Assert.Single(Load(Skin(1, "skin_id=spy")).GetAllSkinNotBuy(PlayerSkins.CreateDefault(false)));
    }

    [Fact]
    public void GenderThatNamesNoValueIsReportedAndReadAsMale()
    {
        // Only the exact name is accepted. "female" fails on its case and "2" on being a number,
        // which gives the two log lines counted below.
        var skins = Load(Skin(1, "gender=Female") + Skin(2, "gender=female") + Skin(3, "gender=2")).skins;
        Assert.Equal(new[] { Gender.Female, Gender.Male, Gender.Male }, skins.Select(s => s.gender));
        Assert.Equal(2, _sandbox.LogLines.Count);
    }

    [Fact]
    public void NamesAreTranslatedWhenTheCatalogueIsRead()
    {
        // The translator receives the raw name value as its key; another key would come back as an
        // empty string and fail the check.
        var skin = Assert.Single(Load(Skin(1, "name=Skin_spy"), key => key == "Skin_spy" ? "Spy" : "").skins);
        Assert.Equal("Spy", skin.name);
    }

    [Fact]
    public void CurrentSkinOfAFreshPolishPlayerIsTheHussar()
    {
        var manager = Load();
        Assert.Equal("hussar", manager.GetCurrentSkinData(new PlayerData(polishDevice: true).skins)!.skinId);
        Assert.Equal("classic", manager.GetCurrentSkinData(new PlayerData(polishDevice: false).skins)!.skinId);
        Assert.Null(manager.GetSkinData(17));
    }

    [Fact]
    public void MissingCatalogueIsEmpty()
    {
        // With the roots set to the sandbox's content folder alone, and no text passed to Load,
        // there is no catalogue to find; that must give an empty list, not an exception.
        Resources.SetRoots(_sandbox.ContentPath);
        Assert.Empty(Load().skins);
    }

    [Theory]
    [InlineData(true, "WorldsArtworksSprites/newskin/chapter3_select", "WorldsArtworksSprites/newskin/chapter3_enemy")]
    [InlineData(false, "WorldsArtworksSprites/artwork_world_3", "WorldsArtworksSprites/artwork_world_3_badguy")]
    public void WorldArtworksFollowTheArtSet(bool newskin, string artwork, string badGuy)
    {
        Assert.Equal(artwork, ArtworksHelper.GetWorldArtworkPath(3, newskin));
        Assert.Equal(badGuy, ArtworksHelper.GetBadGuyArtworkPath(3, newskin));
    }

    [Fact]
    public void ArtworkHelpersGiveTheSpritesOfEveryCatalogueWorldAndNoneForAMissingArtSet()
    {
        Resources.UseDefaultRoots();
        using var host = new HeadlessHost();
        var worlds = GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard)!.worldsData;
        Assert.NotEmpty(worlds);
        foreach (var world in worlds)
        {
            var n = world.worldId;
            Assert.Equal($"WorldsArtworksSprites/newskin/chapter{n}_select", ArtworksHelper.GetArtwork(n));
            Assert.Equal($"WorldsArtworksSprites/newskin/chapter{n}_enemy", ArtworksHelper.GetBadGuyArtwork(n));
        }

        // The old art set does not ship: the helpers say so instead of handing out a path to nothing.
        SkinsManager.Instance!.newskin = false;
        Assert.Null(ArtworksHelper.GetArtwork(1));
        Assert.Null(ArtworksHelper.GetBadGuyArtwork(1));
        Assert.Contains(_sandbox.LogLines, l => l.Contains("WorldsArtworksSprites/artwork_world_1_badguy"));
    }

    [Fact]
    public void SkinSpritesFollowTheArtSet()
    {
        var manager = new SkinsManager();
        // A new manager starts with the new art set, which adds the "newskins/" folder; the old
        // set has the bare skin id and suffix.
        Assert.Equal("newskins/spy_skin_body", manager.GetSpritePath("spy", SkinsManager.BODY_SPRITE));
        manager.newskin = false;
        Assert.Equal("spy_skin_shop", manager.GetSpritePath("spy", SkinsManager.SHOP_SPRITE));
    }
}
