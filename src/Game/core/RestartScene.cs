using Engine;
using Microsoft.Xna.Framework.Input;

namespace RicochetRooms.Core;

/// <summary>A tester's shortcut: R reloads the current scene.</summary>
public sealed class RestartScene : Component
{
    protected override void OnUpdate()
    {
        if (Input.KeyPressed(Keys.R)) ReloadScene();
    }

    public void ReloadScene() => LoadingCanvasController.LoadScene(Scenes.Active.Name);
}
