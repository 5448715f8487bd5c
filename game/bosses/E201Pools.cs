using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E201's template with its claw slashes and readying glow, its animator controller, and what it takes from the pool: the
/// stings, three venom bolts, its alter ego (under the name "E202AlterEgo") and the alter ego's stings ("E004Sting").
/// <c>foreach (var p in E201Pools.Pools()) pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);</c>
/// </summary>
public static class E201Pools
{
    /// <summary>Its body box (units); where the stings gather (over its back; templates face left, back is +x); the claw's
    /// reach box and where it stands in front; the sting's hit box at scale 1 and its scale (a thorn about 5 units long).</summary>
    public static readonly Vector2 Body = new(3.4f, 3.2f), StingAt = new(-0.6f, 1.3f), ReadyAt = new(1.4f, 3.6f), AlterEgoStingAt = new(0.4f, 1.1f), Slash = new(3.2f, 2.6f), SlashAt = new(-2.8f, 1.4f),
        StingBox = new(2.3f, 0.4f), StingScale = new(2f, 1.4f);
    /// <summary>Venom bolts per energy attack and their turn off the straight line (degrees).</summary>
    public static readonly float[] EnergySpread = { 0f, 14f, -14f };
    /// <summary>Clip lengths and the attack clip's hit and end times, seconds.</summary>
    public const float IdleLength = 0.7f, AttackLength = 0.9f, DieLength = 1.2f, StingLength = 0.4f, AlterEgoLength = 1.4f, SlashLife = 0.25f;
    public static readonly float[] AttackHits = { 0.25f, 0.45f, 0.65f };
    public static readonly float[] AlterEgoStings = { 0.5f, 0.7f, 0.9f };

    public static ObjectPoolManager.Pool[] Pools()
    {
        var list = new List<ObjectPoolManager.Pool>
        {
            new("E201", 1, E201Template),
            new("E201Sting", 24, StingTemplate("E201Sting")),
            new(E201.AlterEgoPool, 2, AlterEgoTemplate),
            new("E004Sting", 6, StingTemplate("E004Sting")),
        };
        for (int i = 0; i < EnergySpread.Length; i++) list.Add(new("E201Energy" + i, 2, EnergyTemplate(i)));
        return list.ToArray();
    }

    public static readonly Template E201Template = new("E201", go =>
    {
        E201Art.Register();
        var boss = BossPools.Body<E201>(go, Controller, new BossPools.BossBody(Body, new Vector2(0, Body.Y / 2), 0.9f, Body.Y + 1.2f,
            Body.Y + 1.6f, 201, Monster.Hit_SFX.steel, E201Art.Face, Walks: false));
        var stingPos = MonsterPools.Child(go, "StingPos", StingAt, Types.Monster);

        var ready = MonsterPools.Child(go, "StingReadyEffect", ReadyAt, Types.Monster, false);
        ready.Transform.LocalScale = new Vector3(2, 2, 1);
        var readySr = ready.AddComponent<SpriteRenderer>();
        readySr.SortingLayer = SortingLayers.Effect;
        var readySheet = ArtKit.Sheet(E201Art.Ready);
        ready.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E201Ready")
            .State("Idle", MonsterAnimations.PoseClip(readySheet, E201Art.Ready, "Idle", "E201Ready_Idle", 0.4f, false)).Build();
        ready.AddComponent<PooledEffect>().lifeTime = 0.4f;

        for (int i = 0; i < AttackHits.Length; i++)
        {
            var slash = MonsterPools.Child(go, "AttackEffect" + i, SlashAt, Types.MonsterProjectile, false);
            var box = slash.AddComponent<BoxCollider2D>();
            box.Size = Slash;
            box.IsTrigger = true;
            var ssr = slash.AddComponent<SpriteRenderer>();
            ssr.SortingLayer = SortingLayers.Effect;
            ssr.Sprite = ArtKit.Sheet(E201Art.Slash).Default;
            slash.Transform.LocalScale = new Vector3(1, i == 1 ? -1 : 1, 1);
            var hit = slash.AddComponent<MonsterAttack>();
            hit.monster = boss;
            hit.hitTime = 0.4f;
            slash.AddComponent<PooledEffect>().lifeTime = SlashLife;
            boss.AttackEffects.Add(slash);
        }
        boss.StingPos = stingPos.Transform;
        boss.StingReadyEffect = ready;
        boss.sight = 10f;
    });

    /// <summary>Its clips: "Idle", the readying "StingReady" (it calls <see cref="E201.stingReadyEffectOn"/>), "Sting",
    /// "Attack" (three <see cref="E201.attackEffectOn"/> hits, then <see cref="E201.setAttackEnd"/>) and "Die".</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        E201Art.Register();
        const string s = E201Art.Body;
        var sheet = ArtKit.Sheet(s);
        AnimationClip Clip(string pose, string name, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "E201_" + name, length, loop);
        var attack = Clip("Attack", "Attack", AttackLength, false);
        for (int i = 0; i < AttackHits.Length; i++) attack.Event(AttackHits[i], nameof(E201.attackEffectOn), i);
        attack.Event(AttackLength, nameof(E201.setAttackEnd));
        return new AnimatorControllerBuilder("E201")
            .Trigger("Sting").Trigger("StingEnd").Trigger("Attack").Float("Speed", 1f)
            .State("Idle", Clip("Idle", "Idle", IdleLength, true))
            .State("StingReady", Clip("StingReady", "StingReady", 0.4f, true).Event(0f, nameof(E201.stingReadyEffectOn)))
            .State("Sting", Clip("Sting", "Sting", 0, true))
            .State("Attack", attack)
            .State("Die", Clip("Die", "Die", DieLength, false).Event(DieLength, nameof(BossMonster.EleteBossDead)))
            .Default("Idle")
            .Transition("Idle", "StingReady", t => t.If("Sting"))
            .Transition("StingReady", "Sting", t => t.If("Sting"))
            .Transition("StingReady", "Idle", t => t.If("StingEnd"))
            .Transition("Sting", "Idle", t => t.If("StingEnd"))
            .Transition("Idle", "Attack", t => t.If("Attack"))
            .Transition("Attack", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>A sting: a thorn thrust out for a moment; its clip ends it.</summary>
    private static Template StingTemplate(string name) => new(name, go =>
    {
        E201Art.Register();
        go.Transform.LocalScale = new Vector3(StingScale.X, StingScale.Y, 1);
        BossPools.HitBox(go, StingBox, new Vector2(-StingBox.X / 2, 0));
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(E201Art.Sting);
        sr.Sprite = sheet.Default;
        var clip = MonsterAnimations.PoseClip(sheet, E201Art.Sting, "Idle", name + "_Idle", StingLength, false).Event(StingLength, nameof(ClipEnd.Off));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(name).State("Idle", clip).Build();
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.3f;
        hit.stay = false;
        go.AddComponent<ClipEnd>();
    });

    private static Template EnergyTemplate(int i) => new("E201Energy" + i, go =>
    {
        E201Art.Register();
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var ball = go.AddComponent<CircleCollider2D>();
        ball.Radius = 0.35f;
        ball.Offset = Vector2.Zero;
        ball.IsTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(E201Art.Energy);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E201Energy" + i)
            .State("Idle", MonsterAnimations.PoseClip(sheet, E201Art.Energy, "Idle", "E201Energy" + i + "_Idle", 0, true)).Build();
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.5f;
        hit.stay = false;
        hit.damDouble = 0.8f;
        go.AddComponent<E201Energy>().spread = EnergySpread[i];
    });

    /// <summary>The alter ego: a pale ghost of the boss that stings three times and fades.</summary>
    public static readonly Template AlterEgoTemplate = new(E201.AlterEgoPool, go =>
    {
        E201Art.Register();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Monster;
        var sheet = ArtKit.Sheet(E201Art.Ghost);
        var clip = MonsterAnimations.PoseClip(sheet, E201Art.Ghost, "Sting", "E201AlterEgo_Sting", AlterEgoLength, false);
        foreach (float t in AlterEgoStings) clip.Event(t, nameof(E201AlterEgo.makeSting));
        clip.Event(AlterEgoLength, nameof(E201AlterEgo.Off));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E201AlterEgo").State("Sting", clip).Build();
        var stingPos = MonsterPools.Child(go, "StingPos", AlterEgoStingAt, Types.Monster);
        go.AddComponent<E201AlterEgo>().StingPos = stingPos.Transform;
    });
}
