/*
 * Checks how blood sets and enemy atlas lists are loaded from the content folder, and what is left
 * of them when the data is faulty or missing. Each test opens an ActorRoom for its sandbox, most
 * put files there through Write, and then load them by resource path without an extension. Faults
 * are expected as log lines naming the asset, not as exceptions.
 */
using RicochetRooms.Actors;

namespace Game.Tests.Actors;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the actors keep
/// counts and settings in static fields.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ActorAssetTests
{
    static void Write(GameDataSandbox sandbox, string path, string text)
    {
        var file = Path.Combine(sandbox.ContentPath, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        // Clearing the cache makes the next load look at the disk, so a file written after an
        // earlier lookup is found.
        Resources.ClearCache();
    }

    [Fact]
    public void The_shipped_blood_set_is_shared_by_every_wound()
    {
        using var room = new ActorRoom();
        var a = ActorRoom.Enemy(new(-2, 0));
        var b = ActorRoom.Enemy(new(2, 0));
        var blood = ActorRoom.Wounds(a)[0].bloodPartciles!;
        Assert.Equal(new[] { "Prefabs/Blood/BloodBurstA", "Prefabs/Blood/BloodBurstB", "Prefabs/Blood/BloodBurstC" }, blood.partciles.Select(t => t.Path));
        // Same compares references: the wounds of both enemies must hold one loaded object, not
        // equal copies.
        Assert.All(ActorRoom.Wounds(a).Concat(ActorRoom.Wounds(b)), w => Assert.Same(blood, w.bloodPartciles));
    }

    [Theory]
    [InlineData("""{ "partciles": [ "Prefabs/Blood/BloodBurstA", 7, "Prefabs/Blood/Nothing" ] }""", 1, "is not a resource path")]
    [InlineData("""{ "partciles": "Prefabs/Blood/BloodBurstA" }""", -1, "expected an object with a list")]
    [InlineData("""{ "partciles": [ """, -1, "not valid JSON")]
    public void A_faulty_blood_set_is_named_in_the_log_and_keeps_what_it_can(string text, int effects, string fault)
    {
        using var room = new ActorRoom();
        Write(room.Sandbox, "Data/TestBlood.json", text);
        var blood = BloodPartcilesObject.Load("Data/TestBlood");
        // -1 stands for a set that did not load at all, which keeps it apart from a loaded set
        // with no effects. In the first case the 7 and the path to nothing are dropped and one
        // effect is left.
        Assert.Equal(effects, blood?.partciles.Count ?? -1);
        Assert.Contains(room.Sandbox.LogLines, l => l.Contains("Data/TestBlood", StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_asset_is_none_and_an_empty_blood_set_spills_no_blood()
    {
        using var room = new ActorRoom();
        Assert.Null(BloodPartcilesObject.Load("Data/NoSuchBlood"));
        Assert.Null(new BloodPartcilesObject().GetRandomPrefab());
        Assert.Null(SpriteAtlas.FromFolder("EnemyAtlases/nothing_here"));
    }

    [Fact]
    public void An_atlases_list_with_a_folder_without_images_keeps_its_place_and_says_so()
    {
        using var room = new ActorRoom();
        // An empty file is enough, because the atlas is only asked for names and paths here and
        // the image is not decoded.
        Write(room.Sandbox, "EnemyAtlases/w1_test/w1_head.png", "");
        Write(room.Sandbox, "Data/TestAtlases.json", """{ "enemyAtlases": [ "EnemyAtlases/w1_test", "EnemyAtlases/w2_missing" ] }""");
        var list = EnemyAtlasesList.Load("Data/TestAtlases")!;
        Assert.Equal("w1_test", list.GetEnemySkinAtlasForWorld(1)!.Name);
        Assert.Equal("EnemyAtlases/w1_test/w1_head", list.GetEnemySkinAtlasForWorld(1)!.GetSprite("w1_head"));
        // Worlds count from 1, so world 2 is the second entry. Its folder has no images, yet the
        // entry stays as null; dropping it would shift later worlds onto the wrong atlas. World 0
        // lies before the list and gives null as well, with its own log line.
        Assert.Null(list.GetEnemySkinAtlasForWorld(2));
        Assert.Null(list.GetEnemySkinAtlasForWorld(0));
        Assert.Contains(room.Sandbox.LogLines, l => l.Contains("EnemyAtlases/w2_missing", StringComparison.Ordinal));
        Assert.Contains(room.Sandbox.LogLines, l => l.Contains("No enemy atlas for world 0", StringComparison.Ordinal));
    }
}
