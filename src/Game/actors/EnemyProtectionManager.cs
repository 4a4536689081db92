using Engine;

namespace RicochetRooms.Actors;

/// <summary>
/// The gear of one enemy. The three flags say which gear the level gives it; our level files are
/// the editing tool, so the design check that applies them runs when the enemy is created.
/// </summary>
public sealed class EnemyProtectionManager : Component
{
    public List<EnemyProtection> enemyProtections = new();
    public bool EnableHeadProtection;
    public bool EnableBodyProtection;
    public bool EnableLegsProtection;

    protected override void OnCreate() => ApplyDesignFlags();

    /// <summary>Fills the list (when empty) and shows exactly the gear the three flags ask for.</summary>
    public void ApplyDesignFlags()
    {
        FindEnemyProtections();
        SetProtections(ProtectionType.Head, EnableHeadProtection);
        SetProtections(ProtectionType.Body, EnableBodyProtection);
        SetProtections(ProtectionType.Legs, EnableLegsProtection);
    }

    /// <summary>When the list is empty, fills it with every piece below the enemy, hidden ones included.</summary>
    public void FindEnemyProtections()
    {
        if (enemyProtections.Count > 0) return;
        SceneObject.GetComponentsInChildren(enemyProtections, includeInactive: true);
    }

    public void Reset()
    {
        enemyProtections.Clear();
        FindEnemyProtections();
    }

    public void SetProtections(ProtectionType type, bool state)
    {
        for (int i = 0; i < enemyProtections.Count; i++)
        {
            var p = enemyProtections[i];
            if (p != null && !p.IsDestroyed && !p.SceneObject.IsDestroyed && p.ProtectionType == type) p.SetEnabled(state);
        }
    }

    /// <summary>A bullet struck a piece: every piece of that kind breaks.</summary>
    public void OnProtectionHit(ProtectionType type)
    {
        for (int i = 0; i < enemyProtections.Count; i++)
        {
            var p = enemyProtections[i];
            if (p != null && !p.IsDestroyed && p.ProtectionType == type) p.DestroyProtection();
        }
    }
}
