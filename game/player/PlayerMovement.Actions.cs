using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero's dash and rush, plunge, weapon-skill gate, frenzy and death, as far as the controller's frame loop needs them.
/// Skill casting and on-hit skills hook in here (their partial files); the hero's own status routines do nothing yet.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Seconds the hero cannot be hit at the start of a dash.</summary>
    public const float DashInvincibility = 0.22f;
    /// <summary>Dash cooldown (seconds) while artifact 53 turns every dash into a rush.</summary>
    public const float RushCooldown = 3f;
    /// <summary>Air (units) that must lie under the body box for a plunge.</summary>
    public const float PlungeHeight = 2.7f;
    /// <summary>Fall speed of a plunge, units per second.</summary>
    public const float PlungeSpeed = -60f;
    /// <summary>Frenzy stacks at most; seconds a stack lasts below and from level 20.</summary>
    public const int FrenzyMax = 20;
    public const float FrenzyTime = 3f, FrenzyTimeLv20 = 8f;

    private float ownDashCooldown = -1;

    // ---- dash and rush -----------------------------------------------------------------------

    public void doDash()
    {
        InputCharLookSet();
        ResetAllAnim();
        ResetAllAttack();
        PlayAnim(STATE.Dash);
        weapon?.DashWeapon?.SetActive(true);
        StartRoutine(shieldSetOff());
        SetInvincibility(DashInvincibility);
        ChangeState(false);
        StartRoutine(finishDash(dashTime));
        DashCooldown();
        Dash_sfx();
    }

    /// <summary>Starts the dash cooldown on the play screen's fill, or counts it here without a play screen.</summary>
    private void DashCooldown()
    {
        if (Play_UI.Instance is { } ui) ui.DashCooldownShow(coolTimeDash);
        else ownDashCooldown = coolTimeDash;
    }

    protected override void FixedUpdate()
    {
        if (ownDashCooldown < 0) return;
        ownDashCooldown -= Time.FixedDeltaTime;
        if (ownDashCooldown < 0) canDash = true;
    }

    /// <summary>Dash clip event of the teleporting heroes: the body stops where it is.</summary>
    public void DashMoveReady()
    {
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        rb.Velocity = new Vector2(0, MathF.Max(rb.VelocityY, 0));
    }

    /// <summary>Dash clip event: the teleport jump or the run dash.</summary>
    public void DashMove()
    {
        if (isTeleport)
        {
            float dist = moveSpeed_Origin;
            var dir = new Vector2(lookWhere, 0);
            var hit = Physics2D.Raycast(PlayerColl.Bounds.Center, dir, dist, Types.layerGroundNWall);
            if (hit) dist = hit.Distance;
            Transform.Position += new Vector3(dir * dist, 0);
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        else rb.Velocity = new Vector2(moveSpeed * dashRange * lookWhere, MathF.Max(rb.VelocityY, 0));
    }

    public IEnumerator finishDash(float time)
    {
        yield return null;
        while (time > 0)
        {
            if (!locked) time -= Time.DeltaTime;
            if (time > 0) yield return null;
        }
        ChangeState(true);
        weapon?.DashWeapon?.SetActive(false);
        PlayAnim(STATE.Idle);
    }

    public void doRush()
    {
        coolTimeDash = RushCooldown;
        rush = true;
        InputCharLookSet();
        StartRoutine(shieldSetOff());
        ResetAllAnim();
        ResetAllAttack();
        ChangeState(false, false);
        rb.Velocity = new Vector2(moveSpeed * dashRange * lookWhere, MathF.Max(rb.VelocityY, 0));
        playerRush?.GameObject.SetActive(true);
        StartRoutine(finishRush(dashTime));
        DashCooldown();
    }

    public IEnumerator finishRush(float time)
    {
        yield return null;
        while (time > 0)
        {
            if (!locked) time -= Time.DeltaTime;
            if (time > 0) yield return null;
        }
        rush = false;
        playerRush?.GameObject.SetActive(false);
        ChangeState(true, true);
        PlayAnim(STATE.Idle);
    }

    public void Dash_sfx() =>
        AudioManager.Instance?.PlayerDash_SFXPlay(SavedDef().DashSound);

    // ---- plunge --------------------------------------------------------------------------------

    public void CheckCanDownAttack()
    {
        var b = PlayerColl.Bounds;
        canDownJumpAttack = !Physics2D.BoxCast(new Vector2(b.Center.X, b.Min.Y), b.Size, 0, new Vector2(0, -1), PlungeHeight, Types.layerGroundNPlatform);
    }

    public void DoDownJumpAttack(bool isUse)
    {
        ResetAllAnim();
        ResetAllAttack();
        PlayAnim(STATE.Down);
        isDraupnir = isUse;
        isDownJumpAttack = true;
        ChangeState(false);
        rb.Velocity = new Vector2(0, PlungeSpeed);
    }

    /// <summary>The plunge lands: its blast, a shake and the landing crouch.</summary>
    public void DownJumpAttack()
    {
        isDownJumpAttack = false;
        float size = HeroDefs.Find(playerNum)?.Weapon(WeaponNum)?.PlungeScale ?? 1f;
        if (PlayerObjectPoolManager.Instance?.MakeObj("DownAttack", true) is { } blast)
        {
            blast.Transform.Position = Transform.Position;
            blast.Transform.LocalScale = new Vector3(size, size, size);
        }
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
        PlayAnim(STATE.Sit);
        ChangeState(true);
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }

    // ---- weapon skill and frenzy ------------------------------------------------------------

    public bool CheckCanUseWeaponSkill()
    {
        if (IsPlayingAnim(STATE.Dash) || IsPlayingAnim(STATE.Sit) || IsPlayingAnim(STATE.Hit) || IsPlayingAnim(STATE.WeaponSkill)) return false;
        int w = DataController.Instance?.LoadPlayerWeapon(SavedHero()) ?? WeaponNum;
        return HeroDefs.Find(playerNum)?.Weapon(w)?.Need switch
        {
            SkillNeed.Ground => isGround,
            SkillNeed.MonsterNear => Physics2D.OverlapCircle(Transform.Position2, HeroDefs.SkillMonsterRadius, Types.layerMonster) != null,
            _ => true,
        };
    }

    /// <summary>Shows the weapon's skill object and starts its cooldown from the hero table ("WSC" + weapon number).</summary>
    public void WeaponSkillEffect()
    {
        if (!WeaponSkill.IsAlive()) return;
        WeaponSkill.SetActive(false);
        WeaponSkill.SetActive(true);
        float cool = 0;
        if (playerNum is >= 0 and <= 4 && PlayerInfoTable.Info.InfoMap.TryGetValue("WSC" + DataController.Id2(WeaponNum), out var row))
            cool = row.Column(playerNum) ?? 0;
        WeaponSkillCooldown(cool);
    }

    public void WeaponSkillCooldown(float time)
    {
        canWeaponSkill = false;
        WeaponSkillCooltime = time;
        if (Play_UI.Instance is { } ui) ui.WeaponSkillCooldownShow(time);
        else Invoke(nameof(WeaponSkillReady), time);
    }

    private void WeaponSkillReady() => canWeaponSkill = true;

    public void frenzyCountUp()
    {
        bool lv20 = SavedLevel(CharactorName.Slayer) >= 20;
        frenzyTimer = lv20 ? FrenzyTimeLv20 : FrenzyTime;
        if (frenzyCount < FrenzyMax) frenzyCount++;
    }

    public void frenzyCountReset()
    {
        if (SavedLevel(CharactorName.Slayer) < 20) frenzyCount = 0;
    }

    public void SlayerSuperArmorOnOff(int On)
    {
        if (SavedLevel(CharactorName.Slayer) < 15 || !IsPlayingAttack()) return;
        SlayerSuperArmor = On == 1;
    }

    // ---- death --------------------------------------------------------------------------------

    /// <summary>True while the run's HP is 0 or less; starts the death once.</summary>
    public bool PlayerDieCheck()
    {
        var data = PlayerData.Instance;
        if (data == null || data.currentHp > 0) return false;
        if (!IsPlayingAnim(STATE.Die) && !PlayerDead) PlayerDie();
        return true;
    }

    public void PlayerDie()
    {
        PlayerDead = true;
        isCanMove = false;
        GameManager.Instance?.TimeScaleSetZero(false);
        PlayDieAnim();
    }

    public void PlayDieAnim()
    {
        Anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        PlayAnim(STATE.Die);
        AnimName = DeadAnimName;
    }

    /// <summary>Event at the end of the "Die" clip.</summary>
    public void DieAnimEnd()
    {
        if (!CheckRevive()) GameOver();
    }

    public bool CheckRevive() => false;

    /// <summary>The run is lost; the result screen takes over from here.</summary>
    public void GameOver() => Log.Info("hero died: the run is over");

    // ---- hooks of the skill and status systems ------------------------------------------------

    /// <summary>Starts the casting routines of owned periodic skills (PlayerMovement.Skills.cs).</summary>
    public void doSkill() => CastPeriodicSkills();

    /// <summary>Skill 7's speed bonuses and aura, when it is owned.</summary>
    public void DoBuffSkill() => ApplyBuffSkill();

    /// <summary>Rolls the owned main skills against their chances on a hit (PlayerMovement.MainSkills.cs).</summary>
    public void Skill_attack(GameObject? enemy, bool arti51) => RollMainSkills(enemy, arti51);

    /// <summary>Applies the held artifacts' on-hit effects to <paramref name="enemy"/>.</summary>
    public void ArtifactAbility(GameObject enemy) => ArtifactManager.Instance?.ArtifactAbility(enemy);

    /// <summary>A status the hero suffers from a hit (the hero's status routines fill this in).</summary>
    public void StatusEffect(Types.statusType status, float damage) { }

    public void ResetStatusEffects() => se.resetEffect();
}

/// <summary>The Slayer's frenzy clock: stacks fall to 0 once the timer runs out; the aura shows at full stacks.</summary>
public sealed class SlayerFrenzy : Behaviour
{
    protected override void Update()
    {
        var p = PlayerMovement.Instance;
        if (p == null) return;
        if (p.frenzyTimer >= 0) p.frenzyTimer -= Time.DeltaTime;
        else p.frenzyCount = 0;
        p.aura?.SetActive(p.frenzyCount >= PlayerMovement.FrenzyMax);
    }
}
