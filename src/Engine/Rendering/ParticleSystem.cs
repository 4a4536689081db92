using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>A number of particles emitted at a moment of the emission cycle.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds from the start of the cycle.</summary>
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}

/// <summary>
/// Particle effect: continuous emission and bursts over a cycle of <see cref="Duration"/> seconds
/// (repeated when <see cref="Loop"/>), particles with a lifetime, a start speed along
/// <see cref="Direction"/> ± half of <see cref="Spread"/>, gravity, and colour and size blended
/// from start to end over their life. Simulated in the frame update (also in the headless host)
/// from a fixed pool: nothing is allocated while it runs. Play, Stop and Clear reach the
/// particle systems below this one as well, unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float Duration = 1f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    /// <summary>Runs on real time, so it keeps going at time scale 0.</summary>
    public bool UseUnscaledTime;
    /// <summary>When true particles stay where they were emitted as the object moves; else they move with it.</summary>
    public bool SimulateInWorldSpace = true;
    public int MaxParticles = 100;

    /// <summary>Particles per second during the cycle.</summary>
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    public float LifetimeMin = 1f, LifetimeMax = 1f;
    /// <summary>Start speed range in world units per second.</summary>
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Emission direction in degrees in the object's frame (90 = its up axis).</summary>
    public float Direction = 90f;
    /// <summary>Full width of the emission cone in degrees (360 = every direction).</summary>
    public float Spread = 30f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity;

    /// <summary>Colours with straight alpha, blended over each particle's life.</summary>
    public Color StartColor = Color.White, EndColor = Color.White;
    /// <summary>Particle size in world units, blended over each particle's life.</summary>
    public float StartSize = 0.2f, EndSize = 0.2f;

    /// <summary>The emission area: a box of <see cref="ShapeSize"/> centred at <see cref="ShapeOffset"/>, in the object's frame.</summary>
    public Vector2 ShapeOffset, ShapeSize;

    /// <summary>Sprite of each particle; empty draws solid squares.</summary>
    public string Sprite = "";
    /// <summary>Random seed; 0 picks a different one for each system.</summary>
    public int Seed;

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime;
    }

    [NotCloned, KeptOnReuse] Particle[]? _pool; // copies get their own pool
    [NotCloned] int _count;
    [NotCloned] float _time, _emitCarry;
    [NotCloned] bool _playing, _emitting, _freshCycle;
    [NotCloned] uint _rng;
    static int _seedCounter;

    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;
    /// <summary>Between Play and Stop, and until the last particle of a finished non-looping cycle dies.</summary>
    public bool IsPlaying => _playing;
    public bool IsStopped => !_playing;
    public bool IsEmitting => _emitting;

    /// <summary>True while this system (and, when asked, any below it) emits or still has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        return AnyChildAlive(Transform);
    }

    static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var o = child.SceneObject;
            for (int c = 0; c < o.ComponentCount; c++)
                if (o.GetComponentAt(c) is ParticleSystem p && !p.IsDestroyed && p.IsAlive(false)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    /// <summary>Starts emitting; a stopped system starts a new cycle, a playing one carries on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, ChildOp.Play);
    }

    /// <summary>Stops emitting; existing particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(Transform, clear ? ChildOp.StopClear : ChildOp.Stop);
    }

    /// <summary>Removes every particle now.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Transform, ChildOp.Clear);
    }

    /// <summary>Emits <paramref name="count"/> particles at once (as many as the pool holds).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _count < _pool!.Length; i++) Spawn();
    }

    enum ChildOp { Play, Stop, StopClear, Clear }

    static void ForChildren(Transform t, ChildOp op)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var o = child.SceneObject;
            for (int c = 0; c < o.ComponentCount; c++)
            {
                if (o.GetComponentAt(c) is not ParticleSystem p || p.IsDestroyed) continue;
                switch (op)
                {
                    case ChildOp.Play: p.PlaySelf(); break;
                    case ChildOp.Stop: p.Stop(false); break;
                    case ChildOp.StopClear: p.Stop(false, true); break;
                    default: p.Clear(false); break;
                }
            }
            ForChildren(child, op);
        }
    }

    void PlaySelf()
    {
        if (_emitting) return;
        if (!_playing)
        {
            _time = 0;
            _emitCarry = 0;
            _freshCycle = true;
        }
        _playing = true;
        _emitting = true;
    }

    internal override void PrepareReserved() => EnsurePool();

    protected internal override void OnCreate()
    {
        _rng = (uint)(Seed != 0 ? Seed : Interlocked.Increment(ref _seedCounter) * 7919 + 17);
        if (_rng == 0) _rng = 1;
        EnsurePool();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        _playing = _emitting = false;
        _count = 0;
    }

    protected internal override void OnUpdate() => Simulate(UseUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (_pool != null && _pool.Length == max) return;
        var old = _pool;
        _pool = new Particle[max];
        _count = old == null ? 0 : Math.Min(_count, max);
        if (old != null) Array.Copy(old, _pool, _count);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the frame update calls it).</summary>
    public void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        EnsurePool();
        var pool = _pool!;
        float g = Gravity * dt;
        for (int i = 0; i < _count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--_count];
                continue;
            }
            p.Velocity.Y -= g;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (_emitting) Advance(dt);
        else if (_playing && _count == 0) _playing = false; // a finished cycle whose last particle died
    }

    void Advance(float dt)
    {
        float duration = MathF.Max(1e-3f, Duration);
        float from = _time, to = _time + dt;
        EmitBursts(from, MathF.Min(to, duration), _freshCycle);
        _freshCycle = false;
        EmitContinuous(MathF.Min(to, duration) - from);
        if (to < duration) { _time = to; return; }
        if (!Loop)
        {
            _time = duration;
            _emitting = false;
            if (_count == 0) _playing = false;
            return;
        }
        // The rest of this frame belongs to the next cycle (bounded so a long frame cannot spin).
        float rest = MathF.Min(to - duration, duration);
        _time = rest;
        EmitBursts(0, rest, true);
        EmitContinuous(rest);
    }

    void EmitBursts(float from, float to, bool includeFrom)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            bool after = includeFrom ? b.Time >= from : b.Time > from;
            if (after && b.Time <= to) Emit(b.Count);
        }
    }

    void EmitContinuous(float seconds)
    {
        if (RateOverTime <= 0 || seconds <= 0) return;
        _emitCarry += RateOverTime * seconds;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
    }

    float Random01()
    {
        // xorshift32: cheap, allocation-free and repeatable for a given seed
        uint x = _rng != 0 ? _rng : 2463534242u;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    float Range(float a, float b) => a + (b - a) * Random01();

    void Spawn()
    {
        var local = ShapeOffset + new Vector2((Random01() - 0.5f) * ShapeSize.X, (Random01() - 0.5f) * ShapeSize.Y);
        float angle = Direction + (Random01() - 0.5f) * Spread;
        Vector2 position;
        if (SimulateInWorldSpace)
        {
            position = Transform.TransformPoint(local);
            angle += Transform.Rotation;
        }
        else position = local;
        float rad = MathHelper.ToRadians(angle);
        float speed = Range(SpeedMin, SpeedMax);
        _pool![_count++] = new Particle
        {
            Position = position,
            Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed,
            Age = 0,
            Lifetime = MathF.Max(1e-3f, Range(LifetimeMin, LifetimeMax)),
        };
    }

    /// <summary>World position of particle <paramref name="i"/> (0 ≤ i &lt; <see cref="ParticleCount"/>).</summary>
    public Vector2 GetParticlePosition(int i)
    {
        if (_pool == null || (uint)i >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(i));
        return SimulateInWorldSpace ? _pool[i].Position : Transform.TransformPoint(_pool[i].Position);
    }

    protected internal override void Draw(WorldView view)
    {
        if (_count == 0 || _pool == null) return;
        var pool = _pool;
        var draw = view.Draw;
        float ppu = view.PixelsPerUnit;
        bool sprite = !string.IsNullOrEmpty(Sprite);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref pool[i];
            float t = p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A == 0) continue;
            float size = MathHelper.Lerp(StartSize, EndSize, t) * ppu;
            if (size <= 0) continue;
            var s = view.ToScreen(SimulateInWorldSpace ? p.Position : Transform.TransformPoint(p.Position));
            var rect = new RectangleF(s.X - size / 2, s.Y - size / 2, size, size);
            if (sprite) draw.Sprite(Sprite, rect, color, 0, new Vector2(0.5f, 0.5f));
            else draw.Rect(rect, color);
        }
    }
}
