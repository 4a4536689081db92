using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Shooting;

/// <summary>
/// The hit filter on the player's character: a hit costs a heart only when the previous heart was
/// lost at least <see cref="SAFE_TIME"/> of game time ago, so one burst of hits costs one heart.
/// </summary>
public class CharacterLifes : Component
{
    public const float SAFE_TIME = 1f;

    // The clock is a float copy of a double; without a little slack two hits exactly one second
    // apart could land a rounding error short of it.
    const float ClockSlack = 1e-4f;

    /// <summary>
    /// Game-clock seconds of the last heart lost. Starts one grace period in the past, so a hit in
    /// the first second after start-up still counts.
    /// </summary>
    public double lastLifeLostTime = -SAFE_TIME;

    /// <summary>True when the hit cost a heart (and <see cref="GameActions.OnPlayerLostLife"/> was raised).</summary>
    public bool OnLifeLost()
    {
        // In double: a float clock loses the 0.02 s steps after hours of play, and a room must not.
        double now = Time.TimeAsDouble;
        if (now - lastLifeLostTime < SAFE_TIME - ClockSlack) return false;
        GameActions.OnPlayerLostLife.Rise();
        lastLifeLostTime = now;
        return true;
    }
}
