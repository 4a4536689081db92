using System.Collections;
using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Sandbox;

/// <summary>Drops a copy of a body template every few seconds from a random spot, and clears old ones.</summary>
public sealed class SandboxRain : Component
{
    public Template? body;
    public float every = 0.6f;
    public float width = 8f;
    public float lifetime = 9f;
    readonly Random _random = new(7);

    protected override void OnStart() => StartRoutine(Rain());

    IEnumerator Rain()
    {
        var wait = new WaitSeconds(every);
        while (body != null)
        {
            var x = ((float)_random.NextDouble() - 0.5f) * width;
            var drop = body.Instantiate(Transform.Position + new Vector2(x, 0), (float)_random.NextDouble() * 360f);
            SceneObject.Destroy(drop, lifetime);
            yield return wait;
        }
    }
}
