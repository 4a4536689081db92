using Engine;

namespace RicochetRooms.Room;

/// <summary>
/// The row of hearts, and the count of hearts left that the room controllers read. Hearts are lost
/// from the end of the row.
/// </summary>
public class UI_CharacterLifes : Component
{
    public Template? lifePrefab;
    /// <summary>The layout parent the hearts are created under (this object when not set).</summary>
    public Transform? lifesListTransform;
    [NotCloned] public readonly List<UI_Heart> lifes = new();

    /// <summary>Hearts not used yet.</summary>
    public int LifesLeft
    {
        get
        {
            int n = 0;
            for (int i = 0; i < lifes.Count; i++) if (!lifes[i].IsUsed) n++;
            return n;
        }
    }

    /// <summary>Replaces the row with <paramref name="count"/> full hearts.</summary>
    public void SetHeartsCount(int count)
    {
        for (int i = 0; i < lifes.Count; i++) HudIcons.Remove(lifes[i].SceneObject);
        lifes.Clear();
        if (lifePrefab == null)
        {
            if (count > 0) Log.Error($"{SceneObject.Name}: no heart template, the hearts are not shown");
            return;
        }
        var parent = lifesListTransform ?? Transform;
        for (int i = 0; i < count; i++)
        {
            var heart = lifePrefab.Instantiate(parent).GetComponent<UI_Heart>();
            if (heart == null)
            {
                Log.Error($"{SceneObject.Name}: the heart template \"{lifePrefab.Path}\" has no UI_Heart");
                return;
            }
            lifes.Add(heart);
        }
    }

    /// <summary>Uses the last heart not used yet; nothing happens when none is left.</summary>
    public void UseHeart()
    {
        for (int i = lifes.Count - 1; i >= 0; i--)
        {
            if (lifes[i].IsUsed) continue;
            lifes[i].UseHeart();
            return;
        }
    }
}
