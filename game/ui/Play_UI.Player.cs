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
    /// <summary>Radial cooldown fills over the dash and weapon-skill buttons.</summary>
    public UiImage? DashCooldown;
    public UiImage? WeaponSkillCooldown;
    /// <summary>Seconds left of the dash and weapon-skill cooldown fills.</summary>
    public float DashCooltime;
    public float WeaponSkillCooltime;
    /// <summary>Set 0.5 s after a hit: the trailing HP bar catches up.</summary>
    public bool BackHp_Run = true;

    private Routine? dashFill;
    private Routine? weaponSkillFill;

    public void JumpDown() { if (canTouch && Hero is { } p) p.inputJump = true; }
    public void DashDown() { if (canTouch && Hero is { } p) p.inputDash = true; }
    /// <summary>Only a weapon with a weapon skill takes the press (<see cref="HasWeaponSkill"/>).</summary>
    public void WeaponSkillDown() { if (canTouch && Hero is { } p && HasWeaponSkill(PlayerMovement.SavedHero(), p.WeaponNum)) p.inputWeaponSkill = true; }
    public void AttackDown() { if (canTouch && Hero is { } p) p.inputAttack = true; }

    public void JumpUp() { if (Hero is { } p) p.inputJump = false; }
    public void DashUp() { if (Hero is { } p) p.inputDash = false; }
    public void WeaponSkillUp() { if (Hero is { } p) p.inputWeaponSkill = false; }
    public void AttackUp() { if (Hero is { } p) p.inputAttack = false; }

    private static PlayerMovement? Hero => PlayerMovement.Instance;

    /// <summary>Whether the hero's weapon starts a weapon skill, by its record (the Knight's weapons 0 to 3, the Fighter's 0
    /// to 4 and the Slayer's 0; the Gunslinger and the Wizard have none).</summary>
    public static bool HasWeaponSkill(CharactorName hero, int weapon) => HeroDefs.Find(hero)?.Weapon(weapon)?.Skill != null;

    private bool? weaponSkillShown;

    /// <summary>Greys the weapon-skill button out (not pressable) while the hero's weapon has no weapon skill.</summary>
    private void ShowWeaponSkillAvailable()
    {
        bool has = Hero is { } p && HasWeaponSkill(PlayerMovement.SavedHero(), p.WeaponNum);
        if (weaponSkillShown == has || BtnWeaponeSkill?.GetComponent<UiButton>() is not { } button) return;
        weaponSkillShown = has;
        button.Interactable = has;
        if (button.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } caption) caption.Text = has ? "무기 스킬" : "스킬 없음";
    }

    /// <summary>Fills the dash button for <paramref name="cooltime"/> seconds, then readies the dash. A call while a fill
    /// runs restarts it; only one fill ever counts down.</summary>
    public void DashCooldownShow(float cooltime)
    {
        DashCooltime = cooltime;
        if (DashCooldown != null) DashCooldown.FillAmount = 1;
        dashFill = StartRoutine(dashFillBody ??= new CooldownFillBody(this, true));
    }

    /// <summary>Fills the weapon-skill button for <paramref name="cooltime"/> seconds, then readies the weapon skill.</summary>
    public void WeaponSkillCooldownShow(float cooltime)
    {
        WeaponSkillCooltime = cooltime;
        if (WeaponSkillCooldown != null) WeaponSkillCooldown.FillAmount = 1;
        weaponSkillFill = StartRoutine(weaponSkillFillBody ??= new CooldownFillBody(this, false));
    }

    private CooldownFillBody? dashFillBody, weaponSkillFillBody;

    /// <summary>One frame at a time: takes the frame time off the remaining time and shows it as a share of the hero's full
    /// cooldown (an empty fill when that length is 0); below 0 the fill empties and the action is ready. One body per
    /// button, started again for each cooldown.</summary>
    private sealed class CooldownFillBody : RoutineBody
    {
        private readonly Play_UI ui;
        private readonly bool dash;

        public CooldownFillBody(Play_UI ui, bool dash)
        {
            this.ui = ui;
            this.dash = dash;
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if ((dash ? ui.DashCooltime : ui.WeaponSkillCooltime) >= 0)
            {
                var hero = Hero;
                float total = dash ? hero?.coolTimeDash ?? 0 : hero?.WeaponSkillCooltime ?? 0;
                float left = dash ? ui.DashCooltime -= Time.DeltaTime : ui.WeaponSkillCooltime -= Time.DeltaTime;
                var fill = dash ? ui.DashCooldown : ui.WeaponSkillCooldown;
                if (fill != null) fill.FillAmount = total > 0 ? left / total : 0;
                return true;
            }
            var img = dash ? ui.DashCooldown : ui.WeaponSkillCooldown;
            if (img != null) img.FillAmount = 0;
            if (Hero is { } p)
            {
                if (dash) p.canDash = true;
                else p.canWeaponSkill = true;
            }
            return false;
        }
    }
}
