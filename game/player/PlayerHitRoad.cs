using Engine;

namespace Game;

/// <summary>
/// The steps every hero hit box shares: which contacts count (a collider tagged "Monster" or "Boss" whose monster is alive,
/// active and not dead), one damage roll through <see cref="PlayerData"/> into <c>Monster.TakeDamage</c>, and the hero's
/// attack statuses. <c>if (PlayerHitRoad.LivingMonster(other) is { } m) PlayerHitRoad.Strike(other, m, 1, ...);</c>
/// </summary>
public static class PlayerHitRoad
{
    /// <summary>Stun length (seconds) of the hero's stun status on a hit.</summary>
    public const float AttackStunTime = 2f;

    public static bool IsMonsterTag(Collider2D other) => other.CompareTag(Types.Monster) || other.CompareTag(Types.Boss);

    /// <summary>The living monster behind a contact, or null (wrong tag, gone, switched off or dead).</summary>
    public static Monster? LivingMonster(Collider2D? other)
    {
        if (other == null || !other.IsAlive() || !other.GameObject.IsAlive() || !IsMonsterTag(other)) return null;
        var m = other.GetComponentInParent<Monster>();
        if (m == null || !m.IsAlive() || !m.GameObject.ActiveInHierarchy || m.isDead) return null;
        return m;
    }

    /// <summary>One damage roll: the critical roll (<paramref name="randomCritical"/> is passed as the roll's unused flag), the
    /// damage with its 0.8 to 1.2 spread, times <paramref name="multiplier"/>, into the monster's <c>TakeDamage</c>.</summary>
    public static void Strike(Collider2D other, Monster m, float multiplier, Types.effectType effect, SkillTag tag, bool randomCritical)
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        bool critical = data.isCritical(other, null, true, randomCritical);
        float amount = data.PlayerDamage(other, null, critical, true);
        m.TakeDamage(amount * multiplier, true, effect, critical, tag, true, Types.attackType.cut, -1);
    }

    /// <summary>Each attack status the hero carries, in the order burn, bleed, frozen, shock, poison, stun.</summary>
    public static void ApplyAttackStatuses(PlayerMovement p, Monster m)
    {
        var data = PlayerData.Instance;
        float dam = data?.PlayerStatDamage() ?? 0;
        if (p.atkBurn) m.StatusEffect(Types.statusType.Burn, dam, AttackStunTime, SkillTag.None);
        if (p.atkBleed) m.StatusEffect(Types.statusType.Bleed, dam, AttackStunTime, SkillTag.None);
        if (p.atkFrozen) m.StatusEffect(Types.statusType.Frozen, dam, AttackStunTime, SkillTag.None);
        if (p.atkShock) m.StatusEffect(Types.statusType.Shock, dam, AttackStunTime, SkillTag.None);
        if (p.atkPoison) m.StatusEffect(Types.statusType.Poison, dam, AttackStunTime, SkillTag.None);
        if (p.atkStun) m.StatusEffect(Types.statusType.Stun, dam, AttackStunTime, SkillTag.None);
    }

    /// <summary>Seconds between pulses of a pulsing hit box: its first clip's length over its "Speed" and the pulse count.
    /// A missing clip, a "Speed" of 0 or no pulses give the clip length (or 0.1 s) instead of a division by zero.</summary>
    public static float PulseSpacing(Animator? anim, int multiTimes)
    {
        var clips = anim?.GetClips();
        float length = clips is { Count: > 0 } ? clips[0].Length : 0.1f;
        float speed = anim != null && anim.HasParameter("Speed") ? anim.GetFloat("Speed") : 1f;
        if (!(speed > 0)) speed = 1f;
        return multiTimes > 0 ? length / speed / multiTimes : length / speed;
    }

    /// <summary>The pulses of a pulsing hit box in a body the box keeps: <see cref="PulseBody.Times"/> times, switches the
    /// collider off and on again (which makes everything inside it enter, and be hit, again), spaced by
    /// <see cref="PulseSpacing"/>, so switching the box on again and again allocates nothing.
    /// <c>StartRoutine((pulses ??= new PlayerHitRoad.PulseBody()).For(coll, Anim, multiTimes));</c></summary>
    public sealed class PulseBody : RoutineBody
    {
        private Collider2D? coll;
        private Animator? anim;
        private float wait;

        /// <summary>Pulses of the run to come.</summary>
        public int Times { get; private set; }

        public PulseBody For(Collider2D? collider, Animator? animator, int times)
        {
            coll = collider;
            anim = animator;
            Times = times;
            return this;
        }

        protected override bool Step(int step, out object? waitFor)
        {
            waitFor = null;
            if (step == 0) wait = PulseSpacing(anim, Times);
            else
            {
                if (coll == null) return false;
                coll.Enabled = false;
                coll.Enabled = true;
            }
            if (step >= Times) return false;
            waitFor = YieldInstructionCache.WaitForSeconds(wait);
            return true;
        }
    }
}
