using System.Numerics;
using Engine;

namespace Game;

/// <summary>The attack clip events: swings, the forward step, the weapon sprite, the attack sound, shots and attack speed.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>Forward step speed per unit of an <see cref="ATKmove"/> argument, units per second.</summary>
    public const float AttackStepSpeed = 4f;
    /// <summary>Attack speed gained per Slayer frenzy stack.</summary>
    public const float FrenzyAttackSpeed = 0.025f;

    /// <summary>Clip event: starts swing <paramref name="index"/> of the equipped weapon.</summary>
    public void Attack(int index)
    {
        if (doingWeaponSkill) return;
        InputCharLookSet();
        weapon?.setEffect(index);
        mAttackTime = Time.TimeSinceStart;
    }

    /// <summary>Clip event: switches swing <paramref name="index"/> off again.</summary>
    public void setEffectOff(int index) => weapon?.setEffectOff(index);

    /// <summary>Clip event: a short step forward, never off a ledge.</summary>
    public void ATKmove(float speed)
    {
        if (doingWeaponSkill) return;
        InputCharLookSet();
        if (!isGround) return;
        var b = PlayerColl.Bounds;
        float x;
        if (lookWhere == -1) x = b.Min.X;
        else if (lookWhere == 1) x = b.Max.X;
        else return;
        if (!Physics2D.Raycast(new Vector2(x, Transform.Position.Y), new Vector2(0, -1), groundCheckHeight, Types.layerGroundNPlatform)) return;
        float dir = Transform.LocalScale.X > 0 ? -1 : 1;
        rb.VelocityX = dir * AttackStepSpeed * speed;
    }

    /// <summary>Clip event: shows the weapon sprite playing <paramref name="animName"/>, or hides it for "Null".</summary>
    public void SetWeaponAnim(string animName)
    {
        if (weapon == null) return;
        if (animName == "Null") { WeaponBodyOff(); return; }
        if (weapon.WeaponBody != null && !doingWeaponSkill)
        {
            WeaponBodyOn();
            weaponAnim?.SetAnim(animName);
        }
    }

    public void WeaponBodyOn() => weapon?.WeaponBody.OrNull()?.SetActive(true);
    public void WeaponBodyOff() => weapon?.WeaponBody.OrNull()?.SetActive(false);

    /// <summary>Clip event: the saved hero's attack sound.</summary>
    public void ATK_SFX()
    {
        if (doingWeaponSkill) return;
        var audio = AudioManager.Instance;
        if (audio == null) return;
        var sounds = SavedDef().AttackSounds;
        audio.ATK_SFXPlay(sounds.Length == 1 ? sounds[0] : sounds[Rand.Range(0, sounds.Length)]);
    }

    /// <summary>Clip event kept for the clips that name it; it does nothing.</summary>
    public void SetWaitAttackEnd(float time) { }

    /// <summary>The current attack speed: base × skill × artifact × the Slayer's frenzy.</summary>
    public float ATKSpeed()
    {
        float frenzy = SavedDef().Frenzy ? 1 + FrenzyAttackSpeed * frenzyCount : 1;
        return AttackSpeed * (1 + skill07AttackSpeed) * (1 + ArtiAttackSpeed) * frenzy;
    }

    /// <summary>Switches the combo swings off (not the weapon-skill object, not the skill-mode list) and the dash weapon.</summary>
    public void ResetAllAttack()
    {
        if (weapon == null) return;
        for (int i = 0; i < ATKcomboMax; i++)
            if (PlayerAttack.Entry(weapon.ATKEffects, i + 1) is { ActiveSelf: true } fx) fx.SetActive(false);
        weapon.DashWeapon.OrNull()?.SetActive(false);
    }

    /// <summary>Clip event: an aimed shot from the pool object <paramref name="objName"/>.</summary>
    public void AttackProjectile(string objName)
    {
        if (doingWeaponSkill) return;
        InputCharLookSet();
        weapon?.setProjectile(objName);
    }

    /// <summary>Clip event: a muzzle effect from the pool object <paramref name="objName"/>.</summary>
    public void AttackProjectileEffect(string objName)
    {
        if (doingWeaponSkill) return;
        weapon?.setProjectileEffect(objName);
    }
}
