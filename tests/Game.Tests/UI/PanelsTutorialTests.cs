using System.Collections;
using Engine;
using Game.Tests.Data;
using RicochetRooms.Core;
using RicochetRooms.Room;
using RicochetRooms.UI;

namespace Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class PanelsTutorialTests
{
    /// <summary>The room's wait: input goes on at the first 0.1 s check that finds no tutorial.</summary>
    sealed class RoomInput : Component
    {
        public bool InputOn;
        protected override void OnStart() => StartRoutine(WaitForTutorial());

        IEnumerator WaitForTutorial()
        {
            while (SceneObject.FindObjectOfType<TutorialController>() != null) yield return Wait.Seconds(0.1f);
            InputOn = true;
        }
    }

    [Fact]
    public void Input_stays_off_while_the_card_slides_away_and_comes_on_once_it_is_gone()
    {
        using var world = new PanelsWorld();
        var tutorial = world.Open<TutorialController>("TutorialStandard");
        var room = new SceneObject("Room").AddComponent<RoomInput>();

        world.Host.RunSeconds(3f);
        Assert.False(room.InputOn);
        Assert.Equal(0f, tutorial.tutorialPanel!.LocalPosition.Y, 2);

        tutorial.OnOkButtonPressed();
        world.Host.RunSeconds(0.25f);
        Assert.False(room.InputOn);
        Assert.InRange(tutorial.tutorialPanel.LocalPosition.Y, 1, 2000);

        world.Host.RunSeconds(0.3f);
        Assert.True(tutorial.IsDestroyed);
        Assert.True(room.InputOn);
    }

    [Fact]
    public void The_background_darkens_to_eight_tenths_and_clears_again()
    {
        using var world = new PanelsWorld();
        var tutorial = world.Open<TutorialController>("TutorialGrenade");
        Assert.Equal(0, tutorial.backgroundImage!.Color.A);

        world.Host.RunSeconds(0.5f);
        Assert.Equal(204, tutorial.backgroundImage.Color.A);
        tutorial.OnOkButtonPressed();
        world.Host.RunSeconds(0.29f);
        Assert.InRange(tutorial.backgroundImage.Color.A, 0, 30);
    }

    [Fact]
    public void The_hostage_hint_takes_no_pointer_and_pops_up_after_half_a_second()
    {
        using var world = new PanelsWorld();
        var hint = world.Open<Engine.UI.CanvasGroup>("TutorialHostages");
        var bubble = hint.GetComponentInChildren<HostagesTutorialController>()!;
        Assert.False(hint.BlocksRaycasts);

        world.Host.RunSeconds(0.4f);
        Assert.Equal(0f, bubble.Transform.LocalScale.X);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(1f, bubble.Transform.LocalScale.X);
    }
}
