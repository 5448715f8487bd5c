using Engine;

namespace Game;

/// <summary>
/// The routines of the statuses on a monster, each a body kept by the monster and started again in the handle it last ran
/// in, so that a stun, shock or freeze landing on every hit allocates nothing:
/// <c>StopRoutine(se.Stun); se.Stun = StartRoutine(Body(ref stunBody, se.Stun, make).Begin(time), se.Stun);</c>
/// </summary>
public partial class Monster
{
    /// <summary>Bleed bodies kept at most (stacks land on every hit and last seconds, so a crowd's monsters carry many at
    /// once); more running at once are made fresh.</summary>
    private const int BleedBodiesKept = 32;
    /// <summary>Colliders a burn's tick finds at first (the list grows when a crowd fills it): a burning monster packed
    /// among 40 found more than 32 around it.</summary>
    private const int BurnTargetsAtFirst = 64;
    /// <summary>Bleed bodies a monster is made with (their stacks pile up on a crowd's hits).</summary>
    private const int BleedBodiesAtFirst = 8;
    /// <summary>Routines a monster runs at once (statuses, bleed stacks, its own moves) before its bookkeeping grows: 16 were
    /// seen on one monster among 40 under every skill of the hero's.</summary>
    private const int MonsterRoutines = 16;

    private TimedStatus? stunBody, shockBody, frozenBody;
    private BurnBody? burnBody;
    private PoisonBody? poisonBody;
    private readonly List<BleedBody> bleedBodies = new();

    /// <summary>Makes the status bodies, with their routines, when the monster is made: the first stun, burn or bleed a
    /// monster of a crowd takes in the middle of a fight finds them ready.</summary>
    private void PrepareStatuses()
    {
        ReserveRoutines(MonsterRoutines);
        stunBody = Kept(new TimedStatus(this, Types.statusType.Stun));
        shockBody = Kept(new TimedStatus(this, Types.statusType.Shock));
        frozenBody = Kept(new TimedStatus(this, Types.statusType.Frozen));
        burnBody = Kept(new BurnBody(this));
        poisonBody = Kept(new PoisonBody(this));
        while (bleedBodies.Count < BleedBodiesAtFirst) bleedBodies.Add(Kept(new BleedBody(this)));
    }

    private T Kept<T>(T body) where T : RoutineBody
    {
        KeepRoutine(body);
        return body;
    }

    /// <summary>The handle a status starts in: its last one, else the one its kept body was made with.</summary>
    private static Routine? HandleFor(Routine? last, RoutineBody? kept) => last ?? kept?.Routine;

    /// <summary>The kept body when its last run is over (ended, or its routine <paramref name="handle"/> stopped), else a
    /// new one, which is kept from then on.</summary>
    private T Body<T>(ref T? kept, Routine? handle, Func<Monster, T> make) where T : RoutineBody
    {
        if (kept != null && (!kept.Running || handle is { IsDone: true })) return kept;
        return kept = make(this);
    }

    /// <summary>A bleed body whose last run is over.</summary>
    private BleedBody FreeBleedBody()
    {
        foreach (var b in bleedBodies)
            if (b.IsFree) return b;
        var fresh = new BleedBody(this);
        if (bleedBodies.Count < BleedBodiesKept) bleedBodies.Add(fresh);
        return fresh;
    }

    /// <summary>Stun, shock or freeze: the flag and icon on, a wait, then off again (the freeze counted at its start).</summary>
    private sealed class TimedStatus : RoutineBody
    {
        private readonly Monster m;
        private readonly Types.statusType kind;
        private float time;

        public TimedStatus(Monster m, Types.statusType kind)
        {
            this.m = m;
            this.kind = kind;
        }

        public RoutineBody Begin(float seconds)
        {
            time = seconds;
            return Restart();
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            var se = m.se;
            bool on = step == 0;
            switch (kind)
            {
                case Types.statusType.Stun:
                    se.isStun = on;
                    StatusEffects.Show(se.IconStun, on);
                    break;
                case Types.statusType.Shock:
                    se.isShocked = on;
                    StatusEffects.Show(se.IconShock, on);
                    break;
                default:
                    se.isFrozen = on;
                    StatusEffects.Show(se.IconFrozen, on);
                    if (on) UnlockManager.Instance?.FrozenCountUp();
                    break;
            }
            if (!on)
            {
                m.cvsStatusOffCheck();
                return false;
            }
            wait = YieldInstructionCache.WaitForSeconds(time);
            return true;
        }
    }

    /// <summary>A status that ticks a share of the damage it landed with, under that hit's tag.</summary>
    private abstract class DamageStatus : RoutineBody
    {
        protected readonly Monster m;
        protected float damage;
        protected SkillTag tag;

        protected DamageStatus(Monster m) => this.m = m;

        public RoutineBody Begin(float statusDamage, SkillTag statusTag)
        {
            damage = statusDamage;
            tag = statusTag;
            return Restart();
        }
    }

    /// <summary>Three ticks a second apart, each burning every monster within <see cref="BurnRadius"/> for a fifth of the damage.</summary>
    private sealed class BurnBody : DamageStatus
    {
        private Collider2D[] around = new Collider2D[BurnTargetsAtFirst];

        public BurnBody(Monster m) : base(m) { }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            var se = m.se;
            if (step == 0)
            {
                se.isBurn = true;
                StatusEffects.Show(se.IconBurn, true);
                UnlockManager.Instance?.BurnCountUp();
            }
            if (step < BurnTicks)
            {
                int n = Around();
                for (int i = 0; i < n; i++)
                {
                    var c = around[i];
                    around[i] = null!;
                    c.GameObject.GetComponent<Monster>()?.TakeSEDamage(damage * 0.2f, BurnRed, tag, Types.statusType.Burn);
                }
                if (ArtReady(40) && n > 4) UnlockManager.Instance?.SetCanUnlock(UnlockItems.Artifact, 40);
                wait = YieldInstructionCache.WaitForSeconds(1f);
                return true;
            }
            se.isBurn = false;
            StatusEffects.Show(se.IconBurn, false);
            m.cvsStatusOffCheck();
            return false;
        }

        /// <summary>Every monster collider within the radius, in the order the physics finds them.</summary>
        private int Around()
        {
            int n;
            while ((n = Physics2D.OverlapCircleNonAlloc(m.EffectPos, BurnRadius, around, m.layerMonster)) == around.Length)
                around = new Collider2D[around.Length * 2];
            return n;
        }
    }

    /// <summary>One bleed stack: counted and shown (the seventh running stack stabs), a frame, then five ticks a second apart.</summary>
    private sealed class BleedBody : DamageStatus
    {
        private int tick;

        public BleedBody(Monster m) : base(m) { }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            var se = m.se;
            if (step == 0)
            {
                UnlockManager.Instance?.BleedCountUp();
                se.BleedCount++;
                StatusEffects.Show(se.IconBleed, true);
                if (se.BleedCount > StatusEffects.BleedSlots - 1) m.Stab();
                return true;
            }
            if (step == 1)
            {
                tick = Mathx.RoundToInt(damage * 0.1f);
                se.BleedDamage += tick;
            }
            else m.TakeSEDamage(tick, BleedCrimson, tag, Types.statusType.Bleed);
            if (step <= BleedTicks)
            {
                wait = YieldInstructionCache.WaitForSeconds(1f);
                return true;
            }
            se.BleedCount--;
            se.BleedDamage -= tick;
            StatusEffects.Show(se.IconBleed, false);
            if (se.BleedCount <= 0) StatusEffects.Show(se.cvsDamages, false);
            return false;
        }
    }

    /// <summary>The poison: a tick a second while poison time is left, a frame, then cleared.</summary>
    private sealed class PoisonBody : RoutineBody
    {
        private readonly Monster m;
        private SkillTag tag;
        private bool ended;

        public PoisonBody(Monster m) => this.m = m;

        public RoutineBody Begin(SkillTag poisonTag)
        {
            tag = poisonTag;
            ended = false;
            return Restart();
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            var se = m.se;
            if (step == 0)
            {
                var skills = SkillManager.Instance;
                if (skills != null && skills.PlayerSkillMods.Count > 12 && skills.PlayerSkillMods[12].unlock == UNLOCKINFOS.READY)
                    UnlockManager.Instance?.SetCanUnlock(UnlockItems.Skill, 12);
                StatusEffects.Show(se.EffectPoison, true);
            }
            else if (ended)
            {
                se.PoisonDamage = 0;
                se.isPoison = false;
                StatusEffects.Show(se.EffectPoison, false);
                return false;
            }
            else
            {
                se.PoisonTime -= 1;
                if (ArtReady(37) && se.PoisonDamage > 9) UnlockManager.Instance?.SetCanUnlock(UnlockItems.Artifact, 37);
                UnlockManager.Instance?.PoisonDamagePlus(se.PoisonDamage);
                m.TakeSEDamage(se.PoisonDamage, PoisonGreen, tag, Types.statusType.Poison);
            }
            if (se.PoisonTime > 0)
            {
                wait = YieldInstructionCache.WaitForSeconds(1f);
                return true;
            }
            ended = true;
            return true;
        }
    }
}
