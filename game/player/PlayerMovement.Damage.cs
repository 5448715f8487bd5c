using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Damage taken: block charges, then shield points, then HP; the numbers, the knock-back and hit immunity, the flash and
/// blink, the room's damage statistic, healing, timed invincibility and the short pass through monster barriers.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Hit immunity (seconds) of a hit that gives a negative time.</summary>
    public const float DefaultHitTime = 0.6f;
    /// <summary>Seconds after a hit before the trailing HP bar catches up; control comes back after a stagger.</summary>
    public const float BackHpDelay = 0.5f, HitControlDelay = 0.3f;
    /// <summary>Damage taken factor while shocked.</summary>
    public const float ShockFactor = 1.3f;
    /// <summary>Seconds the barriers let a dashing hero through.</summary>
    public const float BarrierPassTime = 0.3f;
    /// <summary>Radius (units) of artifact 43's freeze around the hero.</summary>
    public const float A043Radius = 5f;

    public static readonly Color4 DamageColor = Rgba(191, 0, 255, 255);
    public static readonly Color4 ShieldColor = Rgba(46, 204, 250, 255);
    public static readonly Color4 BlockColor = Rgba(255, 184, 78, 255);
    public static readonly Color4 HealColor = Rgba(0, 255, 0, 255);
    private static readonly Color4 NoColor = new(0, 0, 0, 0);
    private static readonly Collider2D[] NearMonsters = new Collider2D[64];

    private static Color4 Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// A hit on the hero. <paramref name="monsterX"/>: -1 when the attacker is right of the hero, 1 when left, 0 none;
    /// <paramref name="_hitTime"/>: hit immunity in seconds (negative: 0.6 s); <paramref name="isHit"/>: the hit may stagger.
    /// </summary>
    public void TakeDamage(float dam, int monsterX, float _hitTime, Types.statusType? statusType, float Statusdamage, bool isHit)
    {
        if (Invin || !HitBox) return;
        float hitTime = _hitTime < 0 ? DefaultHitTime : _hitTime;
        var data = PlayerData.Instance;
        if (data == null) return;

        if (data.itemShield >= 1)
        {
            KnockBack(monsterX, hitTime, false, isHit);
            data.itemShield -= 1;
            DamageHud(0, NoColor, false, true);
            CameraMovement.Instance?.setCameraShake(CameraShakePresets.PlayerHit);
            ArtifactFreeze();
            return;
        }

        int D = DamageAfterDefence(dam, data);
        int R = D, A = 0;
        if (data.playerShield >= 1)
        {
            if (data.playerShield > D) { A = D; data.playerShield -= D; }
            else
            {
                A = data.playerShield;
                data.playerShield = 0;
                if (SkillManager.Instance?.HasMod(6, 2) == true) ShieldBreakRing();
            }
            R -= A;
            DamageHud(A, ShieldColor, false, false);
        }
        if (R < 0) R = 0;
        DamageHud(R, DamageColor, false, R == 0 && A == 0);

        stageDamage += R;
        var arti = ArtifactManager.Instance;
        var unlock = UnlockManager.Instance;
        if (arti != null && unlock != null && arti.Unlock(41) == UNLOCKINFOS.READY && R >= 30) unlock.SetCanUnlock(UnlockItems.Artifact, 41);
        CheckStageDamage(stageDamage);

        data.currentHp -= R;
        Invoke(nameof(BackHP_Run), BackHpDelay);
        if (statusType is { } st && st != Types.statusType.None) StatusEffect(st, Statusdamage);
        if (data.currentHp <= 0) { PlayerDieCheck(); return; }

        KnockBack(monsterX, hitTime, A == 0 && R < 1, isHit);
        RunRoutine(HitsImage(1));
        RunRoutine(Alphablink());
        if (R != 0 || A != 0) CameraMovement.Instance?.setCameraShake(CameraShakePresets.PlayerHit);
        DoA050(R);
        ArtifactFreeze();
    }

    /// <summary>The hit's amount after defence and every factor, as a whole number (halves to even); under 1 is 0.</summary>
    public int DamageAfterDefence(float dam, PlayerData data)
    {
        float k = 0;
        if (SavedDef().Frenzy) k = SavedLevel(CharactorName.Slayer) <= 9 ? 0.03f : 0.02f;
        float debuff = 0; // the skill system's debuff on damage taken is always 0
        float amount = (dam - data.downDamage) * data.buffDamage * (data.debuffDamage + debuff) * (1 + k * frenzyCount) * (se.isShocked ? ShockFactor : 1f);
        if (amount < 1 || debugInvin) amount = 0;
        return Math.Max(0, (int)MathF.Round(amount, MidpointRounding.ToEven));
    }

    private void ArtifactFreeze()
    {
        var arti = ArtifactManager.Instance;
        if (arti == null || arti.Count(43) < 1 || !canA043()) return;
        int n = Physics2D.OverlapCircleNonAlloc(Transform.Position2, A043Radius, NearMonsters, Types.layerMonsterBody);
        for (int i = 0; i < n; i++)
        {
            NearMonsters[i].GetComponentInParent<Monster>()?.StatusEffect(Types.statusType.Frozen, 0, 2, SkillTag.None);
            NearMonsters[i] = null!;
        }
    }

    private void ShieldBreakRing()
    {
        var ring = PlayerObjectPoolManager.Instance?.MakeObj("skill6mod2", true);
        ring?.GetComponent<WaveEffect>()?.setSkillEffect(8, PlayerColl.Bounds.Center, 0.3f, 87, 125, 171, 255);
    }

    public void KnockBack(int monsterX, float hitTime, bool nodamage, bool isHit)
    {
        if (!HitBox) return;
        if (nodamage || CheckSuperArmor() || !isHit) HitBox = false;
        else
        {
            ResetAllAttack();
            isCanMove = false;
            HitBox = false;
            this.isHit = true;
            rb.VelocityX = 0;
            if (monsterX != 0)
            {
                Transform.LocalScale = new Vector3(monsterX, Transform.LocalScale.Y, Transform.LocalScale.Z);
                lookWhere = -monsterX;
            }
            PlayHitAni();
        }
        RunRoutine(offDamaged(hitTime));
        if (!nodamage) RunRoutine(OnMove(HitControlDelay));
    }

    /// <summary>A floating number at <see cref="hudPos"/>: the damage, a heal, or "BLOCK".</summary>
    public void DamageHud(int damage, Color4 color, bool heal, bool damage0)
    {
        if (color.R == 0 && color.G == 0 && color.B == 0 && color.A == 0) color = heal ? HealColor : DamageColor;
        var font = Damage_Text.Take(true);
        if (font == null) return;
        // A second number in the same frame (the HP part of a hit after its shield part) stacks above the first.
        hudInFrame = Time.FrameCount == hudFrame ? hudInFrame + 1 : 0;
        hudFrame = Time.FrameCount;
        font.Transform.Position = (hudPos ?? Transform).Position + new Vector3(0, hudInFrame * SameFrameNumberStep, 0);
        var t = font.GetComponent<Damage_Text>()?.text;
        if (t == null) return;
        bool block = damage0 && !heal;
        if (block) t.Text = "BLOCK";
        else t.SetNumber(damage);
        t.Color = block ? BlockColor : color;
        t.FontSize = 10 * DamageFontUnit;
        t.SortingLayerName = HeroSpawner.PlayerDamageLayer;
        t.SortingOrder = damage;
    }

    /// <summary>World units per point of the damage numbers' font size.</summary>
    public const float DamageFontUnit = 0.05f;
    /// <summary>Height (units) between numbers shown in one frame: a size-10 number and a little gap.</summary>
    public const float SameFrameNumberStep = 0.6f;

    private int hudFrame = -1, hudInFrame;

    public void CheckStageDamage(int stageDamage)
    {
        var arti = ArtifactManager.Instance;
        var unlock = UnlockManager.Instance;
        if (arti == null || unlock == null) return;
        if (stageDamage >= 10 && arti.Unlock(23) == UNLOCKINFOS.READY) unlock.SetCanUnlock(UnlockItems.Artifact, 23);
        if (stageDamage >= 30 && arti.Unlock(5) == UNLOCKINFOS.READY) unlock.SetCanUnlock(UnlockItems.Artifact, 5);
    }

    public void Heal(int healPoint)
    {
        var data = PlayerData.Instance;
        if (data == null || data.currentHp == data.maxHp) return;
        if (data.currentHp + healPoint > data.maxHp)
        {
            DamageHud(data.maxHp - data.currentHp, HealColor, true, false);
            data.currentHp = data.maxHp;
        }
        else
        {
            data.currentHp += healPoint;
            DamageHud(healPoint, HealColor, true, false);
        }
        HealEffectON();
    }

    public void HealEffectON() => HealEffect?.SetActive(true);

    public void PlayHitAni()
    {
        ResetAllAnim();
        ResetAllAttack();
        PlayAnim(STATE.Hit);
    }

    public bool CheckSuperArmor() => SlayerSuperArmor;

    /// <summary>Hit clip event: the hero's hit sound.</summary>
    public void Hit_sfx() => AudioManager.Instance?.PlayerHit_SFXPlay();

    /// <summary><see cref="HitBox"/> off; for a positive time it comes back after that much unlocked time.</summary>
    public void SetInvincibility(float time)
    {
        HitBox = false;
        if (time > 0) RunRoutine(offDamaged(time));
    }

    public void SetNotInvincibility() => HitBox = true;

    public void OffDamaged() => HitBox = true;


    public void DoA050(int damage)
    {
        var arti = ArtifactManager.Instance;
        var data = PlayerData.Instance;
        if (arti == null || data == null || arti.Count(50) < 1) return;
        arti.cumulativeDamage += damage;
        if (arti.cumulativeDamage < data.maxHp / 3) return;
        if (PlayerObjectPoolManager.Instance?.MakeObj("A050", true) is { } decoy) decoy.Transform.Position = Transform.Position;
        arti.cumulativeDamage = 0;
    }

    /// <summary>The first inventory slot holding artifact 43 whose cooldown has run out answers true (and is set to 0).</summary>
    public bool canA043()
    {
        var arti = ArtifactManager.Instance;
        if (arti == null) return false;
        for (int i = 0; i < arti.ArtifactInventory.Length; i++)
        {
            if (arti.ArtifactInventory[i]?.id != 43 || arti.ArtiCool[i] > 0) continue;
            arti.ArtiCool[i] = 0;
            return true;
        }
        return false;
    }

    private readonly List<PlatformEffector2D> barriersOpened = new();

    /// <summary>Lets the hero through every monster barrier for <see cref="BarrierPassTime"/> seconds. Every barrier it opened
    /// gets its mask back, also one that was switched off or left the list meanwhile; a pass already running is extended.</summary>
    public IEnumerator shieldSetOff()
    {
        var shields = GameManager.Instance?.shields;
        if (shields == null || shields.Count == 0) yield break;
        int bit = Types.layerPlayer;
        foreach (var s in shields)
        {
            if (!s.IsAlive() || barriersOpened.Contains(s)) continue;
            s.ColliderMask &= ~bit;
            barriersOpened.Add(s);
        }
        barrierPassEnd = Time.TimeSinceStart + BarrierPassTime;
        yield return YieldInstructionCache.WaitForSeconds(BarrierPassTime);
        if (Time.TimeSinceStart + 1e-4f < barrierPassEnd) yield break;
        foreach (var s in barriersOpened)
            if (s.IsAlive()) s.ColliderMask |= bit;
        barriersOpened.Clear();
    }

    private float barrierPassEnd;

    /// <summary>Called by name after a hit: the trailing HP bar catches up.</summary>
    public void BackHP_Run()
    {
        if (Play_UI.Instance is { } ui) ui.BackHp_Run = true;
    }
}
