using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// A pooled artifact explosion: in its first frame it hurts every monster body within <see cref="radius"/> once with
/// <see cref="damagePercent"/> % of the hero's stat damage (a bomb hit), shakes the camera and switches off after
/// <see cref="life"/> seconds. <c>PlayerObjectPoolManager.Instance.MakeObj("A016", true).Transform.Position = at;</c>
/// </summary>
public sealed class ArtifactBlast : Behaviour
{
    public float radius = A050Explosion.Radius;
    public float damagePercent = A050Explosion.DamagePercent;
    public float life = A050Explosion.Life;

    /// <summary>The blast's sound (effects channel).</summary>
    public const string Sound = "ArtifactBoom";

    private static readonly Collider2D[] Hits = new Collider2D[64];
    private readonly HashSet<Monster> struck = new();
    private bool pending;

    protected override void OnEnable()
    {
        GetComponent<Animator>()?.Play("Idle", 0f);
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
        AudioManager.Instance?.SFXPlay(Sound);
        // Whoever takes the blast from the pool places it right after switching it on, so it strikes in its first frame.
        pending = true;
        Invoke(nameof(Off), life);
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void Update()
    {
        if (!pending) return;
        pending = false;
        Strike();
    }

    /// <summary>Hurts every monster in reach once.</summary>
    public void Strike()
    {
        float damage = (PlayerData.Instance?.PlayerStatDamage() ?? 0f) * damagePercent / 100f;
        struck.Clear();
        int n = Physics2D.OverlapCircleNonAlloc(Transform.Position2, radius, Hits, Types.layerMonsterBody);
        for (int i = 0; i < n; i++)
        {
            var m = Hits[i].GetComponentInParent<Monster>();
            Hits[i] = null!;
            if (m == null || m.isDead || !struck.Add(m)) continue;
            m.TakeDamage(damage, false, Types.effectType.effect_fire, false, SkillTag.bomb, true, Types.attackType.fire, -1);
        }
    }

    public void Off() => GameObject.SetActive(false);

    /// <summary>A blast template of that pool name: the fireball picture sized to <paramref name="radius"/>.</summary>
    public static Template Make(string name, float radius, float damagePercent, float life, Color4 tint) => new(name, go =>
    {
        go.SetActive(false);
        float scale = 2f * radius / (A050Art.BlastSize / A050Art.PixelsPerUnit);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        sr.Color = tint;
        var sheet = A050Art.Blast();
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(name)
            .State("Idle", MonsterAnimations.PoseClip(sheet, A050Art.BlastSheet, "Idle", name + "_Idle", life, false)).Build();
        var blast = go.AddComponent<ArtifactBlast>();
        blast.radius = radius;
        blast.damagePercent = damagePercent;
        blast.life = life;
    });
}

/// <summary>The small blast that artifacts 16 and 40 leave where a monster dies ("A016" of the player pool).</summary>
public static class A016Blast
{
    public const string PoolName = "A016";
    public const int PoolCopies = 4;
    /// <summary>Blast damage, percent of the hero's stat damage.</summary>
    public const float DamagePercent = 100f;
    /// <summary>Blast radius, world units.</summary>
    public const float Radius = 2f;
    /// <summary>Seconds the blast is shown.</summary>
    public const float Life = 0.4f;

    public static readonly Template Template = ArtifactBlast.Make(PoolName, Radius, DamagePercent, Life, Palette.Hex("#FFC0A0"));
}
