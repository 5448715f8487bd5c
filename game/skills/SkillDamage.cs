using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hit box of a pooled skill object: on contact with a living monster it deals the skill's damage
/// (<see cref="SkillManager.SkillDamage"/> × <see cref="damage"/>) with the skill's tags and statuses, runs chains, turns into
/// artifact 70's explosion or spawns the skill's "_Hit" object, and puts its object away by its <see cref="Delete"/> settings.
/// Set the fields on the template; take the object from the player pool, place and scale it.
/// </summary>
public sealed class SkillDamage : Behaviour, ITriggerEnter2D
{
    /// <summary>When the object disappears.</summary>
    public sealed class Delete
    {
        public bool isDelete;
        public bool isDelete_Ground;
        public bool isNodelete;
        public bool isAnotherDelete = true;
        public float lifeTime = 100;
        public bool isDelete_Origin;
        public float lifeTime_Origin;
    }

    /// <summary>Reach of a chain's search around its last link, units; stun time of the statuses, seconds.</summary>
    public const float ChainReach = 10f, StatusStunTime = 2f;
    /// <summary>Links skill 4 always tries; hits of one object after which artifact 71 unlocks (the sixth).</summary>
    public const int Skill4ChainCount = 4, Artifact71Hits = 5;
    /// <summary>Status odds: artifact 67's poison; burn, freeze and shock bases; per copy of artifacts 40, 39 and 7.</summary>
    public const int PoisonBy67 = 15, BurnBase = 15, FrozenBase = 10, ShockBase = 15, BurnPer40 = 10, FrozenPer39 = 20, BleedPer7 = 100;

    public int id = -1;
    public Types.attackType attackType;
    public Types.effectType effectType;
    public Delete delete = new();
    public bool isSkill = true;
    public bool MultiType;
    public float multiTimes = 1;
    public float time = 0.05f;
    public float damage = 1;
    public int chainCount;
    public bool haveHitEffect;
    public readonly List<Collider2D> chain = new();
    public int chainIndex;
    public bool once;
    public Collider2D? coll;
    public int hitCount;

    private float lifeLeft, rehitLeft;
    private bool lifeRuns, reopenNext;
    private static readonly HashSet<int> LoggedIds = new();
    private static readonly Collider2D[] Found = new Collider2D[SkillRules.SearchBuffer];

    /// <summary>Single-target repeat hits still to come: the contact, hits left, seconds to the next.</summary>
    private readonly List<(Collider2D other, int left, float wait)> repeats = new();

    protected override void Awake()
    {
        coll = GetComponent<Collider2D>();
        delete.isDelete_Origin = delete.isDelete;
        delete.lifeTime_Origin = delete.lifeTime;
    }

    protected override void OnEnable()
    {
        repeats.Clear();
        // The pooled copy may have been grown by skill 14's modifier last time.
        delete.lifeTime = delete.lifeTime_Origin;
        delete.isDelete = delete.isDelete_Origin;
        if (coll != null) coll.Enabled = true;
        once = true;
        hitCount = 0;
        reopenNext = false;
        if (id == 12 && SkillRules.HasMod(12, 1)) delete.isDelete = false;
        if (id == 14 && SkillRules.HasMod(14, 0)) delete.lifeTime = delete.lifeTime_Origin * (SkillRules.ModOthers(14, 0) / 100 + 1);
        rehitLeft = MultiType ? 1 / PerSecond : 0;
        lifeRuns = !(delete.isNodelete || delete.isAnotherDelete);
        lifeLeft = delete.lifeTime;
    }

    protected override void OnDisable()
    {
        repeats.Clear();
        StopAllRoutines();
    }

    /// <summary>Hits per second of an area; at or below 0 it counts as 1.</summary>
    private float PerSecond => multiTimes > 0 ? multiTimes : 1;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (MultiType && coll != null)
        {
            // Closing the trigger for one frame makes everything inside it touch it anew: one hit per period.
            if (reopenNext) { coll.Enabled = true; reopenNext = false; }
            else if ((rehitLeft -= dt) <= 0)
            {
                coll.Enabled = false;
                reopenNext = true;
                rehitLeft = 1 / PerSecond;
            }
        }
        for (int i = repeats.Count - 1; i >= 0; i--)
        {
            var (other, left, wait) = repeats[i];
            wait -= dt;
            if (wait > 0) { repeats[i] = (other, left, wait); continue; }
            repeats.RemoveAt(i);
            // Only a monster still alive takes the further hits.
            if (PlayerHitRoad.LivingMonster(other) is not { } m) continue;
            OnAttack(other, m);
            if (!GameObject.ActiveSelf) return;
            if (left > 1) repeats.Add((other, left - 1, time));
        }
        if (lifeRuns && (lifeLeft -= dt) <= 0) del();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerHitRoad.LivingMonster(other) is { } m)
        {
            if (MultiType) OnAttack(other, m);
            else if (!delete.isDelete)
            {
                OnAttack(other, m);
                int hits = multiTimes > 0 ? (int)MathF.Ceiling(multiTimes) : 1;
                if (hits > 1 && GameObject.ActiveSelf) repeats.Add((other, hits - 1, time));
            }
            else if (once)
            {
                once = false;
                OnAttack(other, m);
                del();
                return;
            }
        }
        if (delete.isDelete_Ground && other.CompareTag(Types.tagGround)
            && !(SkillRules.Held(55) > 0 && SkillRules.HasAny(id, SkillTag.aim | SkillTag.projectile)))
            del();
    }

    /// <summary>A hit: a plain one, or a chain from the struck monster when the skill has <c>chain</c>.</summary>
    public void OnAttack(Collider2D other, Monster m)
    {
        if (!SkillRules.Has(id, SkillTag.chain)) { HitMonster(m); return; }
        ResetChain();
        if (m.effectPoint?.GameObject.GetComponent<Collider2D>() is { } ep) chain.Add(ep);
        else { HitMonster(m); return; }
        GetChainTargets(other.Transform.Position2);
        foreach (var link in chain)
        {
            if (!GameObject.ActiveSelf) break;
            if (SkillRules.TargetMonster(link) is { } lm) HitMonster(lm);
        }
    }

    public void ResetChain()
    {
        chain.Clear();
        chainIndex = 0;
        if (id == 4) chainCount = Skill4ChainCount;
    }

    /// <summary>Adds the nearest living monster not yet linked to the last link, while the chain is shorter than
    /// <see cref="chainCount"/> + the hero's chain bonus.</summary>
    public void GetChainTargets(Vector2 from)
    {
        int bonus = PlayerData.Instance?.chainCount ?? 0;
        while (true)
        {
            int n = Physics2D.OverlapCircleNonAlloc(from, ChainReach, Found, Types.layerMonster);
            var last = chain[chainIndex].Bounds.Center;
            Collider2D? best = null;
            float bestD = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var c = Found[i];
                Found[i] = null!;
                if (InChainList(c) || SkillRules.TargetMonster(c) == null) continue;
                float d = Vector2.Distance(c.Bounds.Center, last);
                if (d < bestD) { bestD = d; best = c; }
            }
            if (best == null) return;
            chain.Add(best);
            int j = chainIndex;
            chainIndex = j + 1;
            if (!(j + 2 < chainCount + bonus)) return;
            from = best.Transform.Position2;
        }
    }

    public bool InChainList(Collider2D obj) => chain.Contains(obj);

    /// <summary>Deals the skill's damage and statuses to <paramref name="m"/> (or makes the explosion or hit object instead).</summary>
    public void HitMonster(Monster m)
    {
        if (SkillRules.Held(70) > 0 && isSkill && (SkillRules.Has(id, SkillTag.aim) || SkillRules.Has(id, SkillTag.count)))
        {
            MakeExplosion(m);
            return;
        }
        if (haveHitEffect)
        {
            HitEffect(m);
            return;
        }
        var sm = SkillManager.Instance;
        if (sm == null) return;
        if (id < 0 || id >= sm.PlayerSkillInfos.Count)
        {
            if (LoggedIds.Add(id)) Log.Warning($"skill object '{GameObject.Name}' names skill {id}, which the table does not have: it deals nothing");
            return;
        }
        SkillRules.Strike(m, id, sm.SkillDamage(id) * damage, effectType, SkillRules.Tags(id), attackType, id);
        SetStatusEffect(m);
        hitCount++;
        if (hitCount > Artifact71Hits && ArtifactManager.Instance is { } am && am.artiUnlock.Count > 71 && am.artiUnlock[71] == UNLOCKINFOS.READY)
            UnlockManager.Instance?.SetCanUnlock(UnlockItems.Artifact, 71);
    }

    /// <summary>The skill's statuses, each with its own roll.</summary>
    public void SetStatusEffect(Monster m)
    {
        var sm = SkillManager.Instance;
        if (sm == null || id < 0 || id >= sm.PlayerSkillInfos.Count) return;
        float dam = PlayerData.Instance?.PlayerStatDamage() ?? 0;
        int chance = sm.PlayerSkillInfos[id].effectChance;
        var tags = SkillRules.Tags(id);
        bool Has(SkillTag t) => (tags & t) == t;
        void Apply(Types.statusType s) => m.StatusEffect(s, dam, StatusStunTime, SkillTag.None);

        if (SkillRules.Held(67) > 0 && !Has(SkillTag.poison) && SkillRules.Roll() <= PoisonBy67) Apply(Types.statusType.Poison);
        // The outlaw modifiers of skills 14 and 12 give up their burn and their poison.
        bool outlaw = SkillRules.Outlaw(id);
        if (Has(SkillTag.flame) && !(id == 14 && outlaw) && SkillRules.Roll() <= chance + BurnPer40 * SkillRules.Held(40) + BurnBase) Apply(Types.statusType.Burn);
        if (Has(SkillTag.chill) && SkillRules.Roll() <= chance + FrozenPer39 * SkillRules.Held(39) + FrozenBase) Apply(Types.statusType.Frozen);
        if (Has(SkillTag.poison) && !(id == 12 && outlaw) && SkillRules.Roll() <= chance)
        {
            int n = id == 12 && SkillRules.HasMod(12, 2) ? (int)SkillRules.ModOthers(12, 2) + 1 : 1;
            for (int i = 0; i < n; i++) Apply(Types.statusType.Poison);
        }
        if (Has(SkillTag.lightning) && SkillRules.Roll() <= chance + ShockBase)
        {
            Apply(Types.statusType.Shock);
            if (id == 5 && UnlockManager.Instance is { } um && sm.PlayerSkillMods.Count > 5 && um.CheckUnlock(sm.PlayerSkillMods[5].unlock))
                um.SetCanUnlock(UnlockItems.Skill, 5);
        }
        if (Has(SkillTag.bleed) && SkillRules.Roll() <= chance + BleedPer7 * SkillRules.Held(7)) Apply(Types.statusType.Bleed);
    }

    /// <summary>The skill's hit object ("skill" + id + "_Hit") at the monster's effect point.</summary>
    public void HitEffect(Monster m)
    {
        if (SkillRules.Take(SkillRules.HitName(id)) is not { } go) return;
        float r = SkillManager.Instance?.SkillRange(id, 1) ?? 1;
        SkillRules.Place(go, m.EffectCenter(), r, r, 0);
    }

    /// <summary>Artifact 70: this object turns into an explosion at the monster (which never explodes again) and goes away.</summary>
    public void MakeExplosion(Monster m)
    {
        if (SkillRules.Take("A070_Explosion", false) is { } go)
        {
            go.SetActive(false);
            float s = SkillManager.Instance?.SkillRange(id, 1) ?? 1;
            go.Transform.Position = new Vector3(m.EffectCenter(), 0);
            go.Transform.LocalScale = new Vector3(s, s, s);
            go.Transform.Angle = 0;
            if (go.GetComponent<SkillDamage>() is { } sd)
            {
                sd.id = id;
                sd.damage = damage;
                sd.MultiType = MultiType;
                sd.multiTimes = multiTimes;
                sd.time = time;
                sd.isSkill = false;
            }
            go.SetActive(true);
        }
        del();
    }

    public void del()
    {
        repeats.Clear();
        StopAllRoutines();
        GameObject.SetActive(false);
    }
}

/// <summary>Whether a monster stands in this trigger: <c>check</c> is true while one stays, false once one leaves.</summary>
public sealed class SkillColCheck : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public bool check;
    public Collider2D? coll;

    protected override void Awake() => coll = GetComponent<Collider2D>();

    public void OnTriggerStay2D(Collider2D other)
    {
        if (PlayerHitRoad.IsMonsterTag(other)) check = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (PlayerHitRoad.IsMonsterTag(other)) check = false;
    }
}
