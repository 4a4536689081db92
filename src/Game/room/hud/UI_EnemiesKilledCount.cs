/*
 * Holds the kill count and its quota; each method that changes one of them then rebuilds the whole
 * text from both.
 */
using Engine;
using Engine.UI;

namespace RicochetRooms.Room;

/// <summary>The Killing Spree kill counter, "kills/quota" (3/20).</summary>
public class UI_EnemiesKilledCount : Component
{
    public Text? enemiesKilledText;
    public int targetCount;
    /// <summary>
    /// Setting this field directly leaves the old text until the next Refresh.
    /// </summary>
    public int currentCount;

    public void SetTarget(int targetEnemiesKilled)
    {
        targetCount = targetEnemiesKilled;
        Refresh();
    }

    public void SetCurrentCount(int currentEnemiesKilled)
    {
        currentCount = currentEnemiesKilled;
        Refresh();
    }

    public void IncrementCurrentCount()
    {
        currentCount++;
        Refresh();
    }

    void Refresh()
    {
        // Nothing caps the count at the quota, so 21 kills of 20 show "21/20".
        if (enemiesKilledText != null) enemiesKilledText.Value = currentCount + "/" + targetCount;
    }
}
