using Engine;

namespace RicochetRooms.App;

/// <summary>
/// Brings up the application-wide services as the loading scene does, for a scene that can be
/// started without it (the level editor's); set before the scene's own components in its template.
/// </summary>
public sealed class StartServices : Component
{
    protected override void OnCreate() => LoadingSceneController.InitSingletons();
}
