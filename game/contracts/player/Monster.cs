using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The monster base as the hero's hit road sees it: alive test, status record, and the two ways to hurt it.</summary>
public partial class Monster : Behaviour
{
    public bool isDead;
    public StatusEffects se = new();
    public int currentHp = 100;
    public int TakedDamage;

    // contract stub: removed at merge (the real rule also shows numbers, sparks and reactions and can kill)
    public void TakeDamage(float dam, bool isMeleeAttack, Types.effectType e_type, bool Critical, SkillTag tag, bool isKnockback, Types.attackType a_type, int skillID)
    {
        if (dam <= 0) return;
        int damage = (int)System.MathF.Round(se.isShocked ? dam * 1.3f : dam, System.MidpointRounding.ToEven);
        currentHp -= damage;
        TakedDamage += damage;
    }

    // contract stub: removed at merge
    public void StatusEffect(Types.statusType Effect, float damage, float StunTime, SkillTag tag)
    {
        if (Effect == Types.statusType.Frozen) se.isFrozen = true;
        if (Effect == Types.statusType.Stun) se.isStun = true;
        if (Effect == Types.statusType.Shock) se.isShocked = true;
    }
}
