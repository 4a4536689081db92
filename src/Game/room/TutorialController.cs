using Engine;

namespace RicochetRooms.Room;

/// <summary>A modal tutorial panel; while one exists the first level keeps input off.</summary>
public class TutorialController : Component
{
}
