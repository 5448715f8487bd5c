/*
 * Turns kills and status effects into lasting totals and, at set totals, into unlock offers. Each
 * count method first calls Raise, which loads the saved record if needed, adds with saturation and
 * stores the total, and only then tests the new value. UnlockArtifact and UnlockSkill act only on
 * a target still READY, so calls past a threshold queue nothing twice. Testing with >= also lets a
 * later event retry an offer that found no ArtifactManager or SkillManager.
 */
namespace Game;

/// <summary>
/// The play statistics that monster kills and status effects feed, and the unlocks they make possible.
/// <c>UnlockManager.Instance?.KillMonsterCountUp();</c>
/// </summary>
public sealed partial class UnlockManager
{
    /// <summary>
    /// The field names double as save keys through nameof, so renaming one orphans the total
    /// already stored under the old name.
    /// </summary>
    public int countKillMonster;
    public int countKillEleteMonster;
    public int countKillFly;
    public int countKillM006;
    public int countKillM007;
    public int countBleed;
    public int countBurn;
    public int countFrozen;
    public int countPoisonKill;
    public int countSkill002KillModCount2;
    public int countSkill015Kill;
    public int countMainSkillKill;
    public int countSubSkillKill;
    public int countSpellSkillKill;
    public int countBombSkillKill;
    public int damagePoison;

    public void KillMonsterCountUp() { Raise(ref countKillMonster, nameof(countKillMonster)); if (countKillMonster >= 1000) UnlockSkill(21); }
    public void KillEleteMonsterCountUp()
    {
        Raise(ref countKillEleteMonster, nameof(countKillEleteMonster));
        if (countKillEleteMonster >= 1) UnlockArtifact(17);
        if (countKillEleteMonster >= 10) UnlockArtifact(18);
    }
    public void KillFlyCountUp() { Raise(ref countKillFly, nameof(countKillFly)); if (countKillFly >= 100) UnlockArtifact(22); }
    /// <summary>
    /// A second route to skill 21, beside 1000 monster kills; whichever is met first takes it out
    /// of READY.
    /// </summary>
    public void KillM006CountUp() { Raise(ref countKillM006, nameof(countKillM006)); if (countKillM006 >= 100) UnlockSkill(21); }
    public void KillM007CountUp() { Raise(ref countKillM007, nameof(countKillM007)); if (countKillM007 >= 100) UnlockSkill(20); }
    public void BleedCountUp() { Raise(ref countBleed, nameof(countBleed)); if (countBleed >= 100) UnlockSkill(3); }
    /// <summary>
    /// Needs no threshold: the first burn makes the offer, and later ones find artifact 60 no
    /// longer READY.
    /// </summary>
    public void BurnCountUp() { Raise(ref countBurn, nameof(countBurn)); UnlockArtifact(60); }
    public void FrozenCountUp()
    {
        Raise(ref countFrozen, nameof(countFrozen));
        UnlockArtifact(39);
        if (countFrozen >= 200) UnlockArtifact(43);
    }
    public void PoisonKillCountUp()
    {
        // Both tests run on every call: kill 200 offers artifact 46, kill 500 adds 66.
        Raise(ref countPoisonKill, nameof(countPoisonKill));
        if (countPoisonKill >= 200) UnlockArtifact(46);
        if (countPoisonKill >= 500) UnlockArtifact(66);
    }
    public void Skill002KillModCount2CountUp() { Raise(ref countSkill002KillModCount2, nameof(countSkill002KillModCount2)); if (countSkill002KillModCount2 >= 100) UnlockArtifact(59); }
    public void Skill015KillCountUp() { Raise(ref countSkill015Kill, nameof(countSkill015Kill)); if (countSkill015Kill >= 50) UnlockArtifact(56); }
    public void SkillMainKillCountUp() => Raise(ref countMainSkillKill, nameof(countMainSkillKill));
    public void SkillSubKillCountUp() { Raise(ref countSubSkillKill, nameof(countSubSkillKill)); if (countSubSkillKill >= 300) UnlockSkill(11); }
    public void SkillSpellKillCountUp() { Raise(ref countSpellSkillKill, nameof(countSpellSkillKill)); if (countSpellSkillKill >= 2000) UnlockArtifact(24); }
    public void SkillBombKillCountUp()
    {
        Raise(ref countBombSkillKill, nameof(countBombSkillKill));
        // The tests are independent, so at 100 kills only artifact 74 is offered, and 70 follows
        // at 500.
        if (countBombSkillKill >= 500) UnlockArtifact(70);
        if (countBombSkillKill >= 100) UnlockArtifact(74);
    }

    /// <summary>Adds poison damage dealt to the lasting statistic (every tick, so it saturates); unlocks nothing.</summary>
    public void PoisonDamagePlus(int dam)
    {
        // Zero or negative damage is dropped before any save work, so the total never falls: 40,
        // 0, then 25 adds 65.
        if (dam > 0) Raise(ref damagePoison, nameof(damagePoison), dam);
    }
}
