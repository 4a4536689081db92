using Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace RicochetRooms.Props;

/// <summary>Tester's tool: key A makes the effect here, to look at it without setting anything off.</summary>
public sealed class ParticleTriger : Component
{
    public Template? explosionPrefab;

    protected override void OnUpdate()
    {
        if (explosionPrefab == null || !explosionPrefab.IsLoaded || !Input.KeyPressed(Keys.A)) return;
        var o = explosionPrefab.Instantiate(Transform);
        o.Transform.LocalPosition = Vector2.Zero;
    }
}
