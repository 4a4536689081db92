using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Shooting;

namespace Game.Tests.Actors;

/// <summary>
/// A headless room for actor tests: one physics step per frame, the game's layers, the
/// repository's templates, a clean enemy count and a record of the enemy events.
/// </summary>
public sealed class ActorRoom : IDisposable
{
    public readonly GameDataSandbox Sandbox = new();
    public readonly HeadlessHost Host = new(50);
    public readonly Audio.SoundRecorder Sounds;
    public readonly List<string> Events = new();
    public readonly List<SceneObject> DeadEnemies = new();
    /// <summary>The living-enemy count as the first death listener read it.</summary>
    public readonly List<int> AliveSeenOnDeath = new();

    public ActorRoom(bool gravity = true)
    {
        Sounds = Audio.SoundRecorder.On(Host.Runtime);
        GameLayers.Define();
        if (!gravity) Engine.Physics.Gravity = Vector2.Zero;
        GameActions.OnEnemyDie.Register(OnEnemyDie);
        GameActions.OnSpecificEnemyDie.Register(OnSpecificEnemyDie);
    }

    void OnEnemyDie() { Events.Add("die"); AliveSeenOnDeath.Add(EnemyController.ENEMIES_ALIVE); }
    void OnSpecificEnemyDie(SceneObject enemy) { Events.Add("specific"); DeadEnemies.Add(enemy); }

    public void Run(int frames) => Host.Run(frames);

    public static EnemyController Enemy(Vector2 feet) => Templates.Load("Prefabs/Enemy")!.Instantiate<EnemyController>(feet)!;

    /// <summary>An enemy whose gear a level file chooses, through the overrides a level would write.</summary>
    public EnemyController ArmedEnemy(Vector2 feet, bool head = false, bool body = false, bool legs = false)
    {
        var name = $"ArmedEnemy_{(head ? 1 : 0)}{(body ? 1 : 0)}{(legs ? 1 : 0)}";
        var dir = Path.Combine(Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        var flags = $"\"EnableHeadProtection\": {Bool(head)}, \"EnableBodyProtection\": {Bool(body)}, \"EnableLegsProtection\": {Bool(legs)}";
        File.WriteAllText(Path.Combine(dir, name + ".json"),
            $"{{ \"template\": \"Prefabs/Enemy\", \"overrides\": {{ \".\": {{ \"EnemyProtectionManager\": {{ {flags} }} }} }} }}");
        Resources.ClearCache();
        return Templates.Load("Test/" + name)!.Instantiate<EnemyController>(feet)!;
    }

    static string Bool(bool b) => b ? "true" : "false";

    public static SceneObject Floor(float y = 0, float width = 20)
    {
        var floor = new SceneObject("Floor") { LayerName = GameLayers.Wall };
        floor.Transform.Position = new Vector2(0, y - 0.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(width, 1);
        return floor;
    }

    /// <summary>A shot of the game's own bullet template, flying along <paramref name="direction"/> at 25.</summary>
    public static BulletBehaviour Shoot(Vector2 from, Vector2 direction)
    {
        var bullet = Templates.Load("Prefabs/Bullet")!.Instantiate<BulletBehaviour>(from)!;
        var d = direction;
        d.Normalize();
        bullet.ShootBullet(d);
        return bullet;
    }

    /// <summary>A box thrown at a given velocity from a layer.</summary>
    public static RigidBody Crate(Vector2 position, Vector2 velocity, string layer = GameLayers.Props, float mass = 5)
    {
        var o = new SceneObject("Crate") { LayerName = layer };
        o.Transform.Position = position;
        var rb = o.AddComponent<RigidBody>();
        rb.GravityScale = 0;
        rb.Mass = mass;
        rb.Velocity = velocity;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
        return rb;
    }

    public static List<EnemyWound> Wounds(EnemyController e) => e.GetComponent<WoundsManager>()!.wounds;

    public static int ShownWounds(EnemyController e) => Wounds(e).Count(w => w.IsShown);

    public void Dispose()
    {
        GameActions.OnEnemyDie.Unregister(OnEnemyDie);
        GameActions.OnSpecificEnemyDie.Unregister(OnSpecificEnemyDie);
        Host.Dispose();
        Sandbox.Dispose();
    }
}

/// <summary>Added after the enemy's own components: sees each contact of the root after they handled it.</summary>
public sealed class AfterContactProbe : Component, IContactEnterHandler
{
    public readonly List<Vector2> RootVelocities = new();

    public void OnContactEnter(Contact contact)
    {
        if (contact.Collider.SceneObject == SceneObject) RootVelocities.Add(GetComponent<RigidBody>()!.Velocity);
    }
}
