using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// How the hero's hits and statuses reach a monster: <c>mob.TakeDamage(dam, true, effectType.None, crit, tag, true, attackType.cut, -1)</c>
/// and <c>mob.StatusEffect(statusType.Burn, dam, 0, tag)</c>; damage over time, the floating numbers, sparks and hit sounds.
/// </summary>
public partial class Monster
{
    /// <summary>Seconds a stagger lasts before "OffHit".</summary>
    public const float HitReactTime = 0.4f;
    /// <summary>Knock-back speed of a staggering hit (plus a random 0 to 1), units per second.</summary>
    public const float KnockBackSpeed = 2.5f;
    public const float ShockMultiplier = 1.3f;
    public const float BurnRadius = 5f;
    public const int BurnTicks = 3;
    public const int BleedTicks = 5;
    public const float FrozenTime = 2f;
    public const float ShockTime = 5f;
    public const float PoisonTimeStart = 4f;

    public static readonly Color4 DamageYellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color4 BurnRed = new(1f, 0f, 0f, 1f);
    public static readonly Color4 BleedCrimson = Bytes(220, 20, 60);
    public static readonly Color4 PoisonGreen = Bytes(106, 190, 48);
    public static readonly Color4 StabPurple = Bytes(112, 0, 168);

    private static Color4 Bytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static readonly string[] HitSparks = { "MonsterHit01", "MonsterHit02" };

    /// <summary>One hit of the hero's attacks, shots, skills or weapon skills.</summary>
    public void TakeDamage(float dam, bool isMeleeAttack, Types.effectType e_type, bool Critical, SkillTag tag, bool isKnockback, Types.attackType a_type, int skillID)
    {
        if (dam <= 0 || Invin) return;
        bool melee = isMeleeAttack || (tag & SkillTag.physics) == SkillTag.physics;
        if (melee) CancelInvoke(nameof(OffHit));
        if (e_type != Types.effectType.None) NowEffect(e_type);
        if (canShield)
        {
            if (monsterType == Type.S && currentHp <= 0) _time = 0;
            ShieldBlocked();
            return;
        }
        int damage = se.isShocked ? Mathx.RoundToInt(dam * ShockMultiplier) : Mathx.RoundToInt(dam);
        currentHp -= damage + (PlayerData.Instance?.PlayerFixedDamage() ?? 0);
        TakedDamage += damage;
        DamageHud(damage, default, Critical);

        switch (monsterType)
        {
            case Type.N:
            case Type.E:
                if (currentHp > 0)
                {
                    if (melee && !isSuperArmor && !isDead)
                    {
                        Hit = true;
                        Anim?.Play("Hit");
                        if (isKnockback && rb != null)
                        {
                            float r = Rand.Range(0f, 1f);
                            rb.Velocity = Transform.Position.X > PlayerX() ? new Vector2(KnockBackSpeed + r, 0) : new Vector2(-KnockBackSpeed - r, 0);
                        }
                    }
                    isSeePlayer = true;
                    HitEffect();
                    if (Hit) Invoke(nameof(OffHit), HitReactTime);
                    HitSFX(a_type);
                }
                else
                {
                    // A monster already dying keeps its death animation.
                    if (!isDead) Anim?.Play("Hit");
                    MonsterDead(false, tag, skillID, Types.statusType.None);
                    HitSFX(a_type);
                }
                break;
            case Type.B:
                if (currentHp > 0) HitSFX(a_type);
                else { MonsterDead(false, tag, skillID, Types.statusType.None); HitSFX(a_type); }
                break;
            case Type.S:
                if (currentHp > 0)
                {
                    if (melee)
                    {
                        Hit = true;
                        if (isKnockback && rb != null)
                            rb.Velocity = Transform.Position.X > PlayerX() ? new Vector2(KnockBackSpeed, 0) : new Vector2(-KnockBackSpeed, 0);
                    }
                    Invoke(nameof(OffHit), HitReactTime);
                    HitSFX(a_type);
                }
                else { MonsterDead(false, tag, skillID, Types.statusType.None); HitSFX(a_type); }
                break;
        }
    }

    /// <summary>Called when the shield absorbed a hit (a shield bearer raises its guard).</summary>
    protected virtual void ShieldBlocked() { }

    private float PlayerX()
    {
        var player = PlayerData.Instance?.Player;
        return player.IsAlive() ? player.Transform.Position.X : Transform.Position.X;
    }

    private void OffHit()
    {
        if (!isDead) Anim?.Play("Idle");
        Hit = false;
    }

    /// <summary>Damage over time (or a Stab) with its number colour; a kill by it goes the usual way, except that a boss is
    /// only marked dead and plays "Die" (the boss finishes its own death).</summary>
    public void TakeSEDamage(float dam, Color4 color, SkillTag tag, Types.statusType status)
    {
        if (Invin) return;
        int damage = Mathx.RoundToInt(dam);
        currentHp -= damage;
        TakedDamage += damage;
        DamageHud(damage, color, false);
        if (currentHp > 0) return;
        if (status == Types.statusType.Poison) UnlockManager.Instance?.PoisonKillCountUp();
        switch (monsterRank)
        {
            case MonsterRank.Boss:
                Anim?.Play("Die");
                isDead = true;
                break;
            case MonsterRank.Elete:
                MonsterDead(false, tag, -1, status);
                break;
            default:
                if (!isDead) Anim?.Play("Hit");
                MonsterDead(false, tag, -1, status);
                break;
        }
    }

    /// <summary>A floating number at the HUD point: yellow for a critical hit and white otherwise when no colour is given.</summary>
    protected void DamageHud(int damage, Color4 color, bool Critical)
    {
        if (color.R == 0 && color.G == 0 && color.B == 0 && color.A == 0) color = Critical ? DamageYellow : Color4.White;
        var obj = Damage_Text.Take(false);
        if (obj == null) return;
        var pos = hudPos != null ? hudPos.Position : Transform.Position + new Vector3(0, 1.2f, 0);
        obj.Transform.Position = pos;
        var dt = obj.GetComponent<Damage_Text>();
        if (dt?.text == null) { obj.SetActive(true); return; }
        dt.text.SetNumber(damage);
        dt.text.Color = color;
        if (Critical)
        {
            dt.text.FontSize = Damage_Text.FontUnits(13);
            dt.text.SortingLayerName = Damage_Text.LayerCritical;
        }
        else
        {
            dt.text.FontSize = Damage_Text.FontUnits(10);
            dt.text.SortingLayerName = color.Equals(Color4.White) ? Damage_Text.LayerNormal : Damage_Text.LayerColored;
        }
        dt.text.SortingOrder = damage;
        obj.SetActive(true);
    }

    private void HitEffect()
    {
        var fx = SystemObjectPoolManager.Instance?.MakeObj(HitSparks[Rand.Range(0, 2)], true);
        if (fx == null) return;
        var center = Collider != null ? Collider.Bounds.Center : Transform.Position2;
        fx.Transform.Position = new Vector3(center, 0);
        float sign = TryPlayerCenter(out var pc) && EffectPos.X < pc.X ? -1f : 1f;
        var s = fx.Transform.LocalScale;
        fx.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * sign, s.Y, s.Z);
    }

    private static readonly string[] EffectNames = Enum.GetNames<Types.effectType>();

    /// <summary>Shows the hit effect named after <paramref name="e_type"/> at the effect point.</summary>
    public void NowEffect(Types.effectType e_type)
    {
        // Named from a table made once: every hit shows one, so it makes no garbage.
        var fx = PlayerObjectPoolManager.Instance?.MakeObj(EffectNames[(int)e_type], true);
        if (fx != null) fx.Transform.Position = new Vector3(EffectPos, 0);
    }

    /// <summary>The monster-hit sound of a cut: the hero's own where it has one (the Fighter's 2), else 1 for steel and 0 for the others.</summary>
    public void HitSFX(Types.attackType a_type)
    {
        if (a_type != Types.attackType.cut) return;
        var audio = AudioManager.Instance;
        if (audio == null) return;
        int? own = DataController.Instance is { } store ? HeroDefs.Find(store.LoadPlayer())?.CutHitSound : null;
        audio.MonsterHitSFX(own ?? (hitSFX == Hit_SFX.steel ? 1 : 0));
    }

    // ---- statuses --------------------------------------------------------------------------------------------------

    /// <summary>Starts or refreshes a status; <paramref name="damage"/> is the base of the damage it deals.</summary>
    public void StatusEffect(Types.statusType Effect, float damage, float StunTime, SkillTag tag)
    {
        if (!GameObject.ActiveInHierarchy || Invin) return;
        var data = PlayerData.Instance;
        var arts = ArtifactManager.Instance;
        switch (Effect)
        {
            case Types.statusType.Burn:
                if (se.isBurn) return;
                cvsStatusOn();
                se.Burnning = StartRoutine(Body(ref burnBody, se.Burnning, static m => new BurnBody(m)).Begin((data?.damMultipleBurn ?? 1f) * damage, tag), HandleFor(se.Burnning, burnBody));
                break;
            case Types.statusType.Bleed:
                {
                    if (arts != null && arts.artiUnlock.Count > 7 && arts.artiUnlock[7] == UNLOCKINFOS.READY)
                        UnlockManager.Instance?.SetCanUnlock(UnlockItems.Artifact, 7);
                    int slot = se.BleedIndex;
                    se.BleedIndex++;
                    // The body's last handle serves its new stack: the ring slot of that older stack names the new run
                    // too, which is all the same to the clean-up that stops them all.
                    se.Bleeding[slot] = StartRoutine(FreeBleedBody().Begin((data?.damMultipleBleed ?? 1f) * damage, tag));
                    if (se.BleedIndex > StatusEffects.BleedSlots - 1) se.BleedIndex = 0;
                    break;
                }
            case Types.statusType.Frozen:
                if (monsterType == Type.B) return;
                cvsStatusOn();
                StopRoutine(se.Frozen);
                se.Frozen = StartRoutine(Body(ref frozenBody, se.Frozen, static m => new TimedStatus(m, Types.statusType.Frozen)).Begin(FrozenTime), HandleFor(se.Frozen, frozenBody));
                break;
            case Types.statusType.Shock:
                cvsStatusOn();
                StopRoutine(se.Shock);
                se.Shock = StartRoutine(Body(ref shockBody, se.Shock, static m => new TimedStatus(m, Types.statusType.Shock)).Begin(ShockTime), HandleFor(se.Shock, shockBody));
                break;
            case Types.statusType.Poison:
                {
                    float mult = data?.damMultiplePoison ?? 1f;
                    bool has66 = ArtCount(arts, 66) > 0;
                    if (!has66)
                    {
                        se.PoisonTime = PoisonTimeStart;
                        int add = Mathx.RoundToInt(damage * 0.1f * mult);
                        int times = 1 + Math.Max(0, ArtCount(arts, 37));
                        se.PoisonDamage += add * times;
                        if (!se.isPoison)
                        {
                            se.isPoison = true;
                            se.Poison = StartRoutine(Body(ref poisonBody, se.Poison, static m => new PoisonBody(m)).Begin(tag), HandleFor(se.Poison, poisonBody));
                        }
                    }
                    else
                    {
                        if (se.isPoison) return;
                        se.isPoison = true;
                        se.PoisonTime = 1;
                        se.PoisonDamage = Mathx.RoundToInt((data?.PlayerStatDamage() ?? 0f) * 0.1f * mult);
                        se.Poison = StartRoutine(Body(ref poisonBody, se.Poison, static m => new PoisonBody(m)).Begin(tag), HandleFor(se.Poison, poisonBody));
                    }
                    break;
                }
            case Types.statusType.Stun:
                if (monsterType == Type.B) return;
                cvsStatusOn();
                StopRoutine(se.Stun);
                se.Stun = StartRoutine(Body(ref stunBody, se.Stun, static m => new TimedStatus(m, Types.statusType.Stun)).Begin(StunTime), HandleFor(se.Stun, stunBody));
                break;
        }
    }

    private static int ArtCount(ArtifactManager? arts, int id) => arts != null && (uint)id < (uint)arts.artiCount.Count ? arts.artiCount[id] : 0;

    private static bool ArtReady(int id)
    {
        var arts = ArtifactManager.Instance;
        return arts != null && (uint)id < (uint)arts.artiUnlock.Count && arts.artiUnlock[id] == UNLOCKINFOS.READY;
    }

    /// <summary>Hides the status display and clears the flags and the bleed and poison damage.</summary>
    protected void ResetStatusEffects()
    {
        StatusEffects.Show(se.cvsDamages, false);
        StatusEffects.Show(se.cvsStatus, false);
        se.HideIcons();
        se.isBurn = se.isBleeding = se.isFrozen = se.isShocked = se.isPoison = se.isStun = false;
        se.BleedDamage = 0;
        se.PoisonDamage = 0;
    }

    private void cvsStatusOn() => StatusEffects.Show(se.cvsDamages, true);

    private void cvsStatusOffCheck()
    {
        if (!se.isBurn && !se.isFrozen && !se.isShocked && !se.isStun) StatusEffects.Show(se.cvsStatus, false);
    }

    /// <summary>The seventh running bleed stack bursts every stack at once for 1.5 × their summed tick damage.</summary>
    private void Stab()
    {
        for (int i = 0; i < se.Bleeding.Length; i++)
        {
            StopRoutine(se.Bleeding[i]);
            se.Bleeding[i] = null;
        }
        TakeSEDamage(se.BleedDamage * 1.5f, StabPurple, SkillTag.None, Types.statusType.Stab);
        se.BleedCount = 0;
        se.BleedDamage = 0;
        StatusEffects.Show(se.IconBleed, false);
        StatusEffects.Show(se.cvsDamages, false);
    }

    /// <summary>The stun itself; bosses start it on themselves for a vulnerable pause.</summary>
    protected IEnumerator Stun(float stunTime)
    {
        se.isStun = true;
        StatusEffects.Show(se.IconStun, true);
        yield return YieldInstructionCache.WaitForSeconds(stunTime);
        se.isStun = false;
        StatusEffects.Show(se.IconStun, false);
        cvsStatusOffCheck();
    }
}
