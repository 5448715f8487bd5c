using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero's dash and rush, plunge, weapon-skill gate and frenzy, as far as the controller's frame loop needs them.
/// Skill casting and on-hit skills hook in here (their partial files).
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
    private WeaponSkillDamage.Callback? countPlungeStun;

    // ---- dash and rush -----------------------------------------------------------------------

    public void doDash()
    {
        InputCharLookSet();
        ResetAllAnim();
        ResetAllAttack();
        PlayAnim(STATE.Dash);
        weapon?.DashWeapon?.SetActive(true);
        GameManager.Instance?.gte?.ShowGhost();
        OpenBarriers();
        SetInvincibility(DashInvincibility);
        ChangeState(false);
        RunRoutine(EndDashAfter(dashTime));
        DashCooldown();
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
            var dir = new Vector2(lookWhere, 0);
            Transform.Position += new Vector3(dir * ClearDistance(dir, moveSpeed_Origin), 0);
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        else rb.Velocity = new Vector2(moveSpeed * dashRange * lookWhere, MathF.Max(rb.VelocityY, 0));
    }

    /// <summary>How far the body may be moved along <paramref name="dir"/> (at most <paramref name="distance"/>): up to the first
    /// ground or wall seen from the body's centre, half a body width short, so the body never ends inside it.</summary>
    public float ClearDistance(Vector2 dir, float distance)
    {
        if (!(distance > 0) || dir.LengthSquared() < 1e-8f) return 0;
        dir = Vector2.Normalize(dir);
        var body = PlayerColl.Bounds;
        var hit = Physics2D.Raycast(body.Center, dir, distance, Types.layerGroundNWall);
        if (!hit) return distance;
        float half = MathF.Abs(dir.X) * body.Size.X / 2 + MathF.Abs(dir.Y) * body.Size.Y / 2;
        return Math.Max(0, hit.Distance - half);
    }

    /// <summary>The dash's end: control back, the dash weapon off, idle.</summary>
    private void EndDash()
    {
        ChangeState(true);
        weapon?.DashWeapon?.SetActive(false);
        PlayAnim(STATE.Idle);
    }

    /// <summary>The barrier pass of a dash or rush; with no barrier in the room there is nothing to open (no routine).</summary>
    private void OpenBarriers()
    {
        if (GameManager.Instance?.shields is { Count: > 0 }) RunRoutine(shieldSetOff());
    }

    public void doRush()
    {
        coolTimeDash = RushCooldown;
        rush = true;
        InputCharLookSet();
        OpenBarriers();
        ResetAllAnim();
        ResetAllAttack();
        ChangeState(false, false);
        rb.Velocity = new Vector2(moveSpeed * dashRange * lookWhere, MathF.Max(rb.VelocityY, 0));
        playerRush?.GameObject.SetActive(true);
        RunRoutine(EndRushAfter(dashTime));
        DashCooldown();
    }

    /// <summary>The rush's end: the rush box off, control back, idle.</summary>
    private void EndRush()
    {
        rush = false;
        playerRush?.GameObject.SetActive(false);
        ChangeState(true, true);
        PlayAnim(STATE.Idle);
    }

    /// <summary>Dash clip event: the hero's dash sound.</summary>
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

    /// <summary>The plunge lands: its stunning blast (bigger, launching and doubled for a weapon whose record says so, launching
    /// upward when the weapon skill started it), a shake and the landing crouch.</summary>
    public void DownJumpAttack()
    {
        isDownJumpAttack = false;
        var plunge = HeroDefs.Find(playerNum)?.Weapon(WeaponNum)?.Plunge ?? PlungeDef.Plain;
        if (PlayerObjectPoolManager.Instance?.MakeObj("DownAttack", true) is { } blast)
        {
            if (blast.GetComponent<WeaponSkillDamage>() is { } hit)
            {
                hit.dele = countPlungeStun ??= () => UnlockManager.Instance?.JumpDownAttackStunCountUp();
                hit.isThrow = plunge.Throw;
                hit.damage = plunge.Damage;
                hit.powerY = isDraupnir ? plunge.SkillLaunch : 0;
            }
            blast.Transform.Position = Transform.Position;
            blast.Transform.LocalScale = new Vector3(plunge.Scale, plunge.Scale, plunge.Scale);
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

    /// <summary>Shows the weapon's skill object; the skill starts itself (and its cooldown) from there.</summary>
    public void WeaponSkillEffect()
    {
        if (WeaponSkill.IsAlive()) WeaponSkill.SetActive(true);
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

    // ---- hooks of the skill system ------------------------------------------------------

    /// <summary>Starts the casting routines of owned periodic skills (PlayerMovement.Skills.cs).</summary>
    public void doSkill() => CastPeriodicSkills();

    /// <summary>Skill 7's speed bonuses and aura, when it is owned.</summary>
    public void DoBuffSkill() => ApplyBuffSkill();

    /// <summary>Rolls the owned main skills against their chances on a hit (PlayerMovement.MainSkills.cs).</summary>
    public void Skill_attack(GameObject? enemy, bool arti51) => RollMainSkills(enemy, arti51);

    /// <summary>Applies the held artifacts' on-hit effects to <paramref name="enemy"/>.</summary>
    public void ArtifactAbility(GameObject enemy) => ArtifactManager.Instance?.ArtifactAbility(enemy);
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
