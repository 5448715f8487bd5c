using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The play screen's side of the hero: the four action buttons' press and release handlers (presses only while
/// <see cref="canTouch"/>), the dash and weapon-skill cooldown fills, the hit flash image and the trailing HP flag.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>The full-screen hit flash, coloured and faded by the hero.</summary>
    public UiImage? imgHits;
    /// <summary>The weapon-skill button's picture.</summary>
    public UiImage? imgWeaponSkillIcon;
    /// <summary>Cooldown fills over the dash and weapon-skill buttons.</summary>
    public UiImage? imgDashCooldown;
    public UiImage? imgWeaponSkillCooldown;
    /// <summary>Set 0.5 s after a hit: the trailing HP bar catches up.</summary>
    public bool BackHp_Run;

    private float dashRemaining;
    private float weaponSkillRemaining;
    private Routine? dashFill;
    private Routine? weaponSkillFill;

    public void JumpDown() { if (canTouch && Hero is { } p) p.inputJump = true; }
    public void DashDown() { if (canTouch && Hero is { } p) p.inputDash = true; }
    public void WeaponSkillDown() { if (canTouch && Hero is { } p) p.inputWeaponSkill = true; }
    public void AttackDown() { if (canTouch && Hero is { } p) p.inputAttack = true; }

    public void JumpUp() { if (Hero is { } p) p.inputJump = false; }
    public void DashUp() { if (Hero is { } p) p.inputDash = false; }
    public void WeaponSkillUp() { if (Hero is { } p) p.inputWeaponSkill = false; }
    public void AttackUp() { if (Hero is { } p) p.inputAttack = false; }

    private static PlayerMovement? Hero => PlayerMovement.instance.OrNull();

    /// <summary>Fills the dash button for <paramref name="cooltime"/> seconds, then readies the dash.</summary>
    public void DashCooldownShow(float cooltime)
    {
        dashRemaining = cooltime;
        if (imgDashCooldown != null) imgDashCooldown.FillAmount = 1;
        StopRoutine(dashFill);
        dashFill = StartRoutine(DashFill());
    }

    private IEnumerator DashFill()
    {
        while (dashRemaining >= 0)
        {
            dashRemaining -= Time.DeltaTime;
            float total = Hero?.coolTimeDash ?? 0;
            if (imgDashCooldown != null) imgDashCooldown.FillAmount = total > 0 ? dashRemaining / total : 0;
            yield return null;
        }
        if (imgDashCooldown != null) imgDashCooldown.FillAmount = 0;
        if (Hero is { } p) p.canDash = true;
    }

    /// <summary>Fills the weapon-skill button for <paramref name="cooltime"/> seconds, then readies the weapon skill.</summary>
    public void WeaponSkillCooldownShow(float cooltime)
    {
        weaponSkillRemaining = cooltime;
        if (imgWeaponSkillCooldown != null) imgWeaponSkillCooldown.FillAmount = 1;
        StopRoutine(weaponSkillFill);
        weaponSkillFill = StartRoutine(WeaponSkillFill());
    }

    private IEnumerator WeaponSkillFill()
    {
        while (weaponSkillRemaining >= 0)
        {
            weaponSkillRemaining -= Time.DeltaTime;
            float total = Hero?.WeaponSkillCooltime ?? 0;
            // A cooldown of 0 shows an empty fill instead of dividing by it.
            if (imgWeaponSkillCooldown != null) imgWeaponSkillCooldown.FillAmount = total > 0 ? weaponSkillRemaining / total : 0;
            yield return null;
        }
        if (imgWeaponSkillCooldown != null) imgWeaponSkillCooldown.FillAmount = 0;
        if (Hero is { } p) p.canWeaponSkill = true;
    }
}
