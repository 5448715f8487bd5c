using Engine;

namespace Game;

/// <summary>
/// The statuses the hero suffers: a hit passes its kind and value (<c>hero.StatusEffect(Types.statusType.Poison, 100)</c>),
/// each kind runs its own timeline on the hero (burn once at a time, bleeds side by side up to the stab, freeze, shock and
/// stun restarting, poison extended and stacked), and its ticks go through <see cref="TakeSEDamage"/>. The timelines are
/// reused bodies, as the hit reactions are, so a status landing allocates nothing once the pools have warmed up.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Burn: ticks, share of the value each tick takes, seconds between ticks.</summary>
    public const int BurnTicks = 3;
    public const float BurnShare = 0.2f, StatusTickTime = 1f;
    /// <summary>Bleed: ticks after the first frame, share of the value one tick takes; a stab deals the running ticks times this.</summary>
    public const int BleedTicks = 5;
    public const float BleedShare = 0.1f, StabFactor = 1.5f;
    /// <summary>Seconds a freeze and a shock last.</summary>
    public const float FrozenTime = 2f, ShockTime = 5f;
    /// <summary>Seconds a poison lasts from its last refresh; share of the value added to its tick.</summary>
    public const float PoisonTime = 3f, PoisonShare = 0.1f;
    /// <summary>Largest status tick taken at face value; a bigger (or broken) value is cut to it, so no tick overflows.</summary>
    public const int MaxStatusTick = 1_000_000;
    /// <summary>Longest stun (seconds); a longer or broken stun time is cut to it (or to nothing).</summary>
    public const float MaxStunTime = 5f;
    /// <summary>Skills whose unlock a shock, a burn and a freeze on the hero report; the artifact that shields from shocks.</summary>
    public const int ShockSkill = 16, BurnSkill = 17, FrozenSkill = 18, ArtifactNoShock = 59;

    public static readonly Color4 BurnColor = Rgba(255, 0, 0, 255);
    public static readonly Color4 BleedColor = Rgba(220, 20, 60, 255);
    public static readonly Color4 StabColor = Rgba(112, 0, 168, 255);
    public static readonly Color4 PoisonColor = Rgba(106, 190, 48, 255);

    private readonly List<StatusBody> burnBodies = new(), bleedBodies = new(), frozenBodies = new(), shockBodies = new(),
        poisonBodies = new(), stunBodies = new();
    private StatusBody? burnRun, frozenRun, shockRun, poisonRun, stunRun;
    /// <summary>The bleed ring: each slot names a body and the run of it that was stored there.</summary>
    private readonly (StatusBody? body, int run)[] bleedRing = new (StatusBody?, int)[StatusEffects.BleedSlots];

    /// <summary>Starts or refreshes the hero's status <paramref name="effect"/>; for a stun the value is its seconds.</summary>
    public void StatusEffect(Types.statusType effect, float damage)
    {
        switch (effect)
        {
            case Types.statusType.Burn:
                if (se.isBurn) return;
                burnRun = StartStatus(burnBodies, effect, damage);
                break;
            case Types.statusType.Bleed:
                {
                    var body = StartStatus(bleedBodies, effect, damage);
                    bleedRing[se.BleedIndex] = (body, body.Run);
                    se.BleedIndex++;
                    if (se.BleedIndex > StatusEffects.BleedSlots - 1) se.BleedIndex = 0;
                    break;
                }
            case Types.statusType.Frozen:
                if (se.isFrozen) frozenRun?.Cancel();
                frozenRun = StartStatus(frozenBodies, effect, damage);
                break;
            case Types.statusType.Shock:
                if (ArtifactManager.Instance?.Count(ArtifactNoShock) >= 1) return;
                if (SkillManager.Instance?.Owns(ShockSkill) != true)
                {
                    // The shock itself passes over a hero without the skill, but being shocked is what unlocks it.
                    UnlockManager.Instance?.UnlockSkill(ShockSkill);
                    return;
                }
                if (se.isShocked) shockRun?.Cancel();
                shockRun = StartStatus(shockBodies, effect, damage);
                break;
            case Types.statusType.Poison:
                se.PoisonTime = PoisonTime;
                se.PoisonDamage = SafeAdd(se.PoisonDamage, StatusTick(damage * PoisonShare));
                if (se.isPoison) return;
                se.isPoison = true;
                poisonRun = StartStatus(poisonBodies, effect, damage);
                break;
            case Types.statusType.Stun:
                if (se.isStun) stunRun?.Cancel();
                stunRun = StartStatus(stunBodies, effect, damage);
                break;
        }
    }

    /// <summary>One status tick on the hero: dropped under <see cref="Invin"/> (not under hit immunity), the shield first, then
    /// HP, with its number in <paramref name="color"/> ("BLOCK" when nothing landed); then the death check.</summary>
    public void TakeSEDamage(float damage, Color4 color)
    {
        if (Invin) return;
        var data = PlayerData.Instance;
        if (data == null) return;
        int D = debugInvin ? 0 : StatusTick(damage);
        int R = D, A = 0;
        if (data.playerShield >= 1)
        {
            A = data.playerShield > D ? D : data.playerShield;
            data.playerShield -= A;
            R -= A;
            DamageHud(A, ShieldColor, false, false);
        }
        if (R < 0) R = 0;
        DamageHud(R, color, false, R == 0 && A == 0);
        data.currentHp -= R;
        if (!PlayerDieCheck()) DoA050(StatusTick(damage));
    }

    /// <summary>The bleed burst: every bleed in the ring stops, the sum of their ticks lands at once times 1.5.</summary>
    public void Stab()
    {
        for (int i = 0; i < bleedRing.Length; i++)
        {
            var (body, run) = bleedRing[i];
            if (body != null && body.Run == run) body.Cancel();
            bleedRing[i] = (null, 0);
        }
        TakeSEDamage(se.BleedDamage * StabFactor, StabColor);
        StatusEffects.Show(se.IconBleed, false);
        se.BleedCount = 0;
        se.BleedDamage = 0;
    }

    /// <summary>Every status ends now: its timeline stops, the flags, counters and icons are cleared (a run reset, a hero
    /// switched off), so no poison or bleed ticks on into the next room.</summary>
    public void ResetStatusEffects()
    {
        foreach (var pool in StatusPools())
            foreach (var b in pool) b.Cancel();
        burnRun = frozenRun = shockRun = poisonRun = stunRun = null;
        Array.Clear(bleedRing);
        se.resetEffect();
    }

    /// <summary>The hero switched off: its routines are gone, so every status ends with them.</summary>
    private void ReleaseStatuses()
    {
        foreach (var pool in StatusPools())
            foreach (var b in pool) b.Running = false;
        ResetStatusEffects();
    }

    private static readonly Func<PlayerMovement, StatusBody> MakeStatus = static h => new StatusBody(h);

    private IEnumerable<List<StatusBody>> StatusPools()
    {
        yield return burnBodies;
        yield return bleedBodies;
        yield return frozenBodies;
        yield return shockBodies;
        yield return poisonBodies;
        yield return stunBodies;
    }

    private StatusBody StartStatus(List<StatusBody> pool, Types.statusType kind, float damage)
    {
        var body = Free(pool, MakeStatus).Begin(kind, damage);
        RunRoutine(body);
        return body;
    }

    /// <summary>A status value as a whole tick (halves to even): broken or negative values are 0, huge ones are cut.</summary>
    public static int StatusTick(float damage)
    {
        if (!float.IsFinite(damage) || damage <= 0) return 0;
        if (damage >= MaxStatusTick) return MaxStatusTick;
        return (int)MathF.Round(damage, MidpointRounding.ToEven);
    }

    private static int SafeAdd(int a, int b) => (int)Math.Min((long)a + b, MaxStatusTick);

    private static void ReportSkill(int skill) => UnlockManager.Instance?.UnlockSkill(skill);

    /// <summary>
    /// One status timeline: its first step at once, then steps on game time. Cancelled, it ends at its next step without
    /// doing anything more; its <see cref="Run"/> number tells a reused body from the run that was stored.
    /// </summary>
    private sealed class StatusBody : ReactionBody
    {
        private readonly PlayerMovement hero;
        private Types.statusType kind;
        private float damage, wait;
        private int step, tick;
        private bool cancelled;
        public int Run;

        public StatusBody(PlayerMovement hero) => this.hero = hero;

        public StatusBody Begin(Types.statusType kind, float damage)
        {
            this.kind = kind;
            this.damage = damage;
            step = 0;
            wait = 0;
            tick = 0;
            cancelled = false;
            Running = true;
            Run++;
            return this;
        }

        public void Cancel()
        {
            if (Running) cancelled = true;
        }

        public override bool MoveNext()
        {
            if (!Running) return false;
            if (cancelled) return End();
            if (step > 0)
            {
                wait -= Time.DeltaTime;
                if (wait > 0) return true;
            }
            return Step() || End();
        }

        /// <summary>Runs the step that is due; false when the timeline is over.</summary>
        private bool Step()
        {
            var se = hero.se;
            int s = step++;
            switch (kind)
            {
                case Types.statusType.Burn:
                    if (s == 0)
                    {
                        se.isBurn = true;
                        StatusEffects.Show(se.IconBurn, true);
                        ReportSkill(BurnSkill);
                    }
                    if (s < BurnTicks)
                    {
                        hero.TakeSEDamage(damage * BurnShare, BurnColor);
                        return Wait(StatusTickTime);
                    }
                    se.isBurn = false;
                    StatusEffects.Show(se.IconBurn, false);
                    return false;
                case Types.statusType.Bleed:
                    if (s == 0)
                    {
                        StatusEffects.Show(se.IconBleed, true);
                        se.BleedCount++;
                        if (se.BleedCount > StatusEffects.BleedSlots - 1) hero.Stab();
                        // One frame before the bleed's share is counted.
                        return Wait(0);
                    }
                    if (s == 1)
                    {
                        wait = 0;
                        tick = StatusTick(damage * BleedShare);
                        se.BleedDamage = SafeAdd(se.BleedDamage, tick);
                        return Wait(StatusTickTime);
                    }
                    hero.TakeSEDamage(tick, BleedColor);
                    if (s < BleedTicks + 1) return Wait(StatusTickTime);
                    se.BleedCount--;
                    se.BleedDamage -= tick;
                    StatusEffects.Show(se.IconBleed, false);
                    return false;
                case Types.statusType.Frozen:
                    return Timed(s, ref se.isFrozen, se.IconFrozen, FrozenTime, FrozenSkill);
                case Types.statusType.Shock:
                    return Timed(s, ref se.isShocked, se.IconShock, ShockTime, ShockSkill);
                case Types.statusType.Stun:
                    return Timed(s, ref se.isStun, se.IconStun, float.IsFinite(damage) ? Math.Clamp(damage, 0, MaxStunTime) : 0, -1);
                case Types.statusType.Poison:
                    if (s == 0) StatusEffects.Show(se.IconPoison, true);
                    else
                    {
                        se.PoisonTime -= StatusTickTime;
                        hero.TakeSEDamage(se.PoisonDamage, PoisonColor);
                    }
                    if (se.PoisonTime > 0) return Wait(StatusTickTime);
                    se.PoisonDamage = 0;
                    se.isPoison = false;
                    StatusEffects.Show(se.IconPoison, false);
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>A status that is on for <paramref name="seconds"/>: flag and icon on (and the unlock it reports), then off.</summary>
        private bool Timed(int s, ref bool flag, GameObject? icon, float seconds, int skill)
        {
            if (s == 0)
            {
                flag = true;
                StatusEffects.Show(icon, true);
                if (skill >= 0) ReportSkill(skill);
                return Wait(seconds);
            }
            flag = false;
            StatusEffects.Show(icon, false);
            return false;
        }

        private bool Wait(float seconds)
        {
            wait += seconds;
            Current = null;
            return true;
        }
    }
}
