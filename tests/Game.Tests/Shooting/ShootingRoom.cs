using Microsoft.Xna.Framework;
using Observable;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

/// <summary>
/// A headless room for shooting tests: a data sandbox, a host, the main camera of the game room
/// (half-height 10 at the origin, so the 540 x 960 screen shows 11.25 x 20 units) and helpers
/// for walls, bullets and the shipped templates. Resets the bullet statics on both ends.
/// </summary>
sealed class ShootingRoom : IDisposable
{
    public GameDataSandbox Sandbox { get; } = new();
    public HeadlessHost Host { get; }
    public Audio.SoundRecorder Sounds { get; }
    public Camera Camera { get; }

    public ShootingRoom(int framesPerSecond = 60)
    {
        GameLayers.Define();
        Templates.ClearCache();
        Host = new HeadlessHost(framesPerSecond);
        Sounds = Audio.SoundRecorder.On(Host.Runtime);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        Camera = camera.AddComponent<Camera>();
        Camera.OrthographicSize = 10;
    }

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>A template in the sandbox's content root.</summary>
    public void WriteTemplate(string path, string json)
    {
        var file = Path.Combine(Sandbox.ContentPath, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        Resources.ClearCache();
        Templates.ClearCache();
    }

    public static SceneObject Instantiate(string template, Vector2 at) =>
        Templates.Load(template)?.Instantiate(at) ?? throw new Xunit.Sdk.XunitException($"{template} did not load");

    /// <summary>The shipped character, placed with its origin at <paramref name="feet"/>.</summary>
    public CharacterController Character(Vector2 feet, string template = "Prefabs/Character") =>
        Instantiate(template, feet).GetComponent<CharacterController>()!;

    /// <summary>Aiming input that takes a press at once (a room waits a moment first).</summary>
    public InputController Input()
    {
        var input = new SceneObject("Input").AddComponent<InputController>();
        input.settleSeconds = 0;
        return input;
    }

    /// <summary>A shipped bullet at <paramref name="at"/>, launched like a shot when a velocity is given.</summary>
    public BulletBehaviour Bullet(Vector2 at, Vector2 velocity = default)
    {
        var bullet = Instantiate("Prefabs/Bullet", at).GetComponent<BulletBehaviour>()!;
        if (velocity != Vector2.Zero) bullet.ShootBullet(Vector2.Normalize(velocity));
        return bullet;
    }

    /// <summary>A static box.</summary>
    public SceneObject Wall(Vector2 center, Vector2 size, Transform? parent = null)
    {
        var wall = new SceneObject("Wall");
        if (parent != null) wall.Transform.SetParent(parent);
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A floating dynamic box of the given layer.</summary>
    public RigidBody Box(Vector2 center, float size, Vector2 velocity, float mass = 1f, string layer = "Default")
    {
        var box = new SceneObject("Box") { LayerName = layer };
        box.Transform.Position = center;
        var body = box.AddComponent<RigidBody>();
        body.GravityScale = 0;
        body.Mass = mass;
        body.Velocity = velocity;
        box.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        return body;
    }

    public void Dispose()
    {
        Host.Dispose();
        Sandbox.Dispose();
        Templates.ClearCache();
    }
}

/// <summary>Counts the raises of a game event while it lives.</summary>
sealed class RaiseCounter : IDisposable
{
    readonly Subject _subject;
    readonly Action? _during;
    public int Count { get; private set; }

    public RaiseCounter(Subject subject, Action? during = null)
    {
        _subject = subject;
        _during = during;
        subject.Register(OnRaise);
    }

    void OnRaise()
    {
        Count++;
        _during?.Invoke();
    }

    public void Dispose() => _subject.Unregister(OnRaise);
}

/// <summary>Marks each copy made of a test hit-effect template.</summary>
public sealed class HitMark : Component
{
    public static int Made { get; set; }
    protected override void OnCreate() => Made++;
}

/// <summary>Stands in for the energy wall in tests.</summary>
public sealed class TestForceField : Component, IForceField { }

/// <summary>Records the velocity its bullet has right after a contact was solved.</summary>
public sealed class VelocityAfterContact : Component, IContactEnterHandler
{
    public Vector2? Velocity;
    public void OnContactEnter(Contact contact) => Velocity ??= contact.RigidBody!.Velocity;
}
