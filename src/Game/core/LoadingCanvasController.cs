using Engine;

namespace RicochetRooms.Core;

/// <summary>Every scene change of the game goes through here.</summary>
public sealed class LoadingCanvasController : Component
{
    public static void LoadScene(string sceneName)
    {
        Log.Info("LoadScene " + sceneName);
        Scenes.Load(sceneName);
    }
}
