using System.Collections;
using Engine;

namespace RicochetRooms.Sandbox;

/// <summary>Plays the particle system on its object every couple of seconds.</summary>
public sealed class SandboxBurst : Component
{
    public float every = 1.5f;

    protected override void OnStart() => StartRoutine(Loop());

    IEnumerator Loop()
    {
        var ps = SceneObject.GetComponent<ParticleSystem>();
        var wait = new WaitSeconds(every);
        while (ps != null)
        {
            ps.Play();
            yield return wait;
        }
    }
}
