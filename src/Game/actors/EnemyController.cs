using Engine;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// An enemy of the room. It dies once: from a bullet through its hit box, a hard knock on its own
/// collider or an explosion; then it goes limp, shows its dead head, cries and tells the room.
/// <see cref="ENEMIES_ALIVE"/> counts the living enemies of the game (the runtime).
/// </summary>
public sealed class EnemyController : ActorDeath
{
    sealed class Counters { public int enemiesAlive; }

    public static int ENEMIES_ALIVE { get => Runtime.Current.State<Counters>().enemiesAlive; set => Runtime.Current.State<Counters>().enemiesAlive = value; }

    public const int fallingVelocityMultipler = 4;
    public const string DeathCryPrefix = "snd_death_enemy_";
    public const string HeadChildName = "Head";

    public float killEnemyVelocityThreshold = 4f;

    [NotCloned] bool _counted;

    protected override float KnockThreshold => killEnemyVelocityThreshold;
    protected override int FallingVelocityMultiplier => fallingVelocityMultipler;
    // Thrown and bouncing things hit an enemy through their own code (a blast, the trampoline).
    protected override bool KnockCounts(int layer) =>
        layer != GameData.GRENADE_LAYER && layer != GameData.ROCKET_LAYER && layer != GameData.TRAMPOLINE_LAYER;

    protected override void OnCreate()
    {
        base.OnCreate();
        ENEMIES_ALIVE++;
        _counted = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_counted && !isDead) ENEMIES_ALIVE--;
        _counted = false;
    }

    public bool getDeadStatus() => isDead;

    protected override void Died()
    {
        ENEMIES_ALIVE--;

        var skin = GetComponentInParent<EnemySkin>();
        if (skin != null && !string.IsNullOrEmpty(skin.deadHead))
        {
            var head = Transform.Find(HeadChildName)?.SceneObject.GetComponent<SpriteRenderer>();
            if (head != null) head.Sprite = skin.deadHead;
        }

        GameActions.OnEnemyDie.Rise();
        GameActions.OnSpecificEnemyDie.Rise(SceneObject);
        PlayDeathCry();
    }

    // Every shipped cry gets its turn: the count is of what ships, not of what happens to be loaded.
    static void PlayDeathCry()
    {
        var audio = AudioController.Instance;
        if (audio == null) return;
        audio.Play(audio.VariantName(DeathCryPrefix, audio.PickVariant(DeathCryPrefix)));
    }
}
