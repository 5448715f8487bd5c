using Engine;

namespace Game;

/// <summary>The frame loop's animation and action dispatch: movement states, attack, plunge, weapon skill, dash and rush.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>A release of attack this soon (seconds) after a swing began drops the buffered next swing.</summary>
    public const float AttackReleaseWindow = 0.05f;
    /// <summary>Artifacts the dispatch reads: every weapon skill readies all skills; every dash is a rush.</summary>
    public const int ArtifactReadySkills = 51, ArtifactRush = 53;

    public void PlayerAnim()
    {
        SetmoveDir();
        if (!isCanMove || isHit) return;
        if (IsPlayingAnim(STATE.Hit)) PlayAnim(STATE.Idle);

        if (!isGround && !IsPlayingAttack() && !IsPlayingAnim(STATE.Dash) && !IsPlayingAnim(STATE.Down)) Anim.SetTrigger("Jump");
        else if (isGround && moveDir != 0 && !IsPlayingAnim(STATE.Down)) Anim.SetTrigger("Run");

        if (rb.VelocityY < 0 && !isGround)
        {
            Anim.ResetTrigger("Jump");
            Anim.ResetTrigger("Run");
            Anim.SetTrigger("Down");
        }

        if (isGround)
        {
            if (IsPlayingAnim(STATE.Down) || IsPlayingAnim(STATE.Jump))
            {
                Anim.ResetTrigger("Down");
                Anim.SetTrigger(moveDir != 0 ? "Run" : "Idle");
            }
            if (moveDir == 0)
            {
                Anim.ResetTrigger("Run");
                Anim.SetTrigger("Idle");
            }
        }

        if (inputAttack)
        {
            if (verticalDir != -1 || isGround) Anim.SetTrigger("Attack");
            else if (canDownJumpAttack && !isDownJumpAttack) DoDownJumpAttack(false);
        }
        else if (IsPlayingAttack())
        {
            if (Time.TimeSinceStart - mAttackTime < AttackReleaseWindow) Anim.ResetTrigger("Attack");
        }
        else
        {
            ResetAllAttack();
            Anim.ResetTrigger("Attack");
        }

        if (inputWeaponSkill && canWeaponSkill && CheckCanUseWeaponSkill())
        {
            ResetAllAnim();
            ResetAllAttack();
            StartWeaponSkill();
            var arti = ArtifactManager.Instance;
            if (arti != null && arti.Count(ArtifactReadySkills) > 0 && PlayerData.Instance is { } data)
            {
                foreach (var s in data.PlayerSkills) s.SkillCooldown = -1;
                Skill_attack(null, true);
            }
        }

        if (inputDash && canDash)
        {
            canDash = false;
            if (ArtifactManager.Instance?.Count(ArtifactRush) > 0) doRush();
            else doDash();
        }
    }

    /// <summary>Starts the weapon skill of the saved hero's equipped weapon (heroes and weapons without one start nothing).</summary>
    private void StartWeaponSkill()
    {
        if (HeroDefs.Find(SavedHero())?.Weapon(WeaponNum)?.Skill is not { } skill) return;
        if (skill.ByTrigger) Anim.SetTrigger(nameof(STATE.WeaponSkill));
        else if (skill.State != null) PlayAnim(skill.State);
        WeaponSkillEffect();
        if (skill.PowerTime > 0) weapon?.SetSkillOn(skill.PowerTime);
        if (skill.Rage)
        {
            if (!(SavedLevel(CharactorName.Slayer) >= 20)) frenzyCountReset();
            SlayerSuperArmorOnOff(1);
        }
    }
}
