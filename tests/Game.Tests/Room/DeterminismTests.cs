using Engine;
using Game.Tests.Data;
using RicochetRooms.Core;

namespace Game.Tests.Room;

/// <summary>The same scripted input gives the same game, to the bit: the solver and replays rely on it.</summary>
[Collection(GameStaticsCollection.Name)]
public class DeterminismTests
{
    static string Play(InputScript script)
    {
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        GameplayeHelper.InitializeGameData(GameMode.Standard, 14);
        host.Runtime.Scenes.LoadNow("GameRoom");
        host.UseScript(script);
        host.Run(360);
        var sb = new System.Text.StringBuilder();
        foreach (var body in SceneObject.FindObjectsOfType<RigidBody>())
        {
            var p = body.Transform.Position;
            sb.Append(BitConverter.SingleToInt32Bits(p.X)).Append(',').Append(BitConverter.SingleToInt32Bits(p.Y)).Append(',')
              .Append(BitConverter.SingleToInt32Bits(body.Transform.Rotation)).Append(';');
        }
        return sb.ToString();
    }

    [Fact]
    public void The_same_scripted_drags_give_bit_identical_rooms()
    {
        using var sandbox = new GameDataSandbox();
        var script = InputScript.Parse("""
            # two shots: a press, a drag, a release each
            40 down 300 700
            41 move 420 600
            48 move 470 520
            50 up
            150 down 200 650
            160 move 480 300
            165 up
            """);
        var first = Play(script);
        var second = Play(script);
        Assert.Contains(';', first);
        Assert.Equal(first, second);
    }
}
