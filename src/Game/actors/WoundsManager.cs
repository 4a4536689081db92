using Engine;

namespace RicochetRooms.Actors;

/// <summary>The wounds of one enemy or hostage, so they can all be shown at once or stop reacting to bullets.</summary>
public sealed class WoundsManager : Component
{
    /// <summary>The active wounds of the object and its descendants, taken when created.</summary>
    public List<EnemyWound> wounds = new();

    protected override void OnCreate()
    {
        wounds.Clear();
        SceneObject.GetComponentsInChildren(wounds);
    }

    public void EnableWounds()
    {
        for (int i = 0; i < wounds.Count; i++) wounds[i].EnableWound();
    }

    public void SetReactionOnBullet(bool react)
    {
        for (int i = 0; i < wounds.Count; i++) wounds[i].reactOnBullet = react;
    }
}
