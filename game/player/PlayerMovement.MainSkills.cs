using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero's main skills, rolled on every hit: <see cref="Skill_attack"/> rolls each owned main skill past its on-hit
/// cooldown against its chance and starts <see cref="doSkillMain"/>, which places the skill's objects, grows skill 13's
/// stack or chains skill 4 from monster to monster.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Artifact 51's reach for a target, units; skill 4's and skill 13's search radius around a link or the hero.</summary>
    public const float Artifact51Reach = 1000f, ChainReach = 10f, Skill13BigReach = 10f;
    /// <summary>Chance bonus (percent) of the debug switch and of artifact 51.</summary>
    public const int SureChanceBonus = 100;
    /// <summary>Skill 13's stack from which the big fist shows, and from which artifact 55 unlocks.</summary>
    public const int Skill13BigFrom = 4, Skill13TopLevel = 10;
    /// <summary>A skill-4 chain holds this many links more than the hero's chain bonus.</summary>
    public const int Skill4BaseLinks = 4;

    private readonly record struct MainRow(int Id, bool LookSame, bool Angle, bool Count1, bool Enemy);

    /// <summary>The main skills in rolling order and their cast arguments.</summary>
    private static readonly MainRow[] MainRows =
    {
        new(0, true, false, true, false),
        new(3, false, false, false, false),
        new(4, false, false, false, true),
        new(12, true, true, false, false),
        new(13, false, false, false, false),
        new(20, false, false, false, false),
        new(21, false, false, false, false),
        new(22, false, false, true, false),
    };

    private static readonly Collider2D[] BodyFound = new Collider2D[SkillRules.SearchBuffer];
    private readonly List<Collider2D> chainFound = new();

    /// <summary>Rolls every owned main skill off its on-hit cooldown; <paramref name="arti51"/> picks a living monster in reach
    /// itself and cannot miss.</summary>
    private void RollMainSkills(GameObject? enemy, bool arti51)
    {
        var sm = SkillManager.Instance;
        if (sm == null) return;
        if (arti51)
        {
            enemy = NearbyLivingMonster();
            if (enemy == null) return;
        }
        int bonus = debugSkillChance || arti51 ? SureChanceBonus : 0;
        foreach (var row in MainRows)
        {
            int id = row.Id;
            if (!sm.Owns(id) || id >= sm.anotherSkillCooltime.Count || sm.anotherSkillCooltime[id] > 0) continue;
            if (sm.SkillChance(id) + bonus < SkillRules.Roll()) continue;
            if (row.Enemy) UnlockManager.Instance?.Skill004CountUp();
            RunRoutine(doSkillMain(id, row.LookSame, row.Angle, true, row.Count1, row.Enemy ? enemy : null, Skill_pos?.Position));
        }
    }

    /// <summary>A living monster whose body lies within <see cref="Artifact51Reach"/> of the hero, or null.</summary>
    private GameObject? NearbyLivingMonster()
    {
        int n = Physics2D.OverlapCircleNonAlloc(Transform.Position2, Artifact51Reach, BodyFound, Types.layerMonsterBody);
        GameObject? found = null;
        for (int i = 0; i < n; i++)
        {
            if (found == null && PlayerHitRoad.LivingMonster(BodyFound[i]) is { } m) found = m.GameObject;
            BodyFound[i] = null!;
        }
        return found;
    }

    /// <summary>One volley of skill 13: the stack roll (artifact 55 re-rolls a miss), then the small or big fist.</summary>
    private void Skill13Volley(SkillManager sm, int id, float range)
    {
        int moreCount = SkillRules.HasMod(id, 0) ? (int)SkillRules.ModOthers(id, 0) : 0;
        int moreChance = (SkillRules.HasMod(id, 1) ? (int)SkillRules.ModOthers(id, 1) : 0) + (SkillRules.HasMod(id, 2) ? (int)SkillRules.ModOthers(id, 2) : 0);
        int chance = moreChance - (sm.skill13Count + moreCount) * 10 + 100;
        bool grew = SkillRules.Roll() <= chance;
        for (int k = SkillRules.Held(55); !grew && k > 0; k--) grew = SkillRules.Roll() <= chance;
        sm.skill13Count = grew ? sm.skill13Count + 1 : 1;

        int level = sm.skill13Count + moreCount;
        float sx = range * lookWhere;
        if (level >= Skill13TopLevel)
        {
            if (ArtifactManager.Instance is { } am && am.artiUnlock.Count > 55 && UnlockManager.Instance is { } um && um.CheckUnlock(am.artiUnlock[55]))
                um.SetCanUnlock(UnlockItems.Artifact, 55);
            if (SkillRules.Outlaw(id))
            {
                SkillRules.FindTargets(BodyCentre, Skill13BigReach, chainFound);
                foreach (var t in chainFound)
                    if (SkillRules.Take(SkillRules.BigName(id)) is { } big) SkillRules.Place(big, t.Transform.Position2, sx, range, 0);
                chainFound.Clear();
                sm.skill13Count = 1;
                return;
            }
        }
        bool isBig = level >= Skill13BigFrom;
        var at = (isBig ? skill013Bigpos : skill013pos)?.Position2 ?? BodyCentre;
        if (SkillRules.Take(isBig ? SkillRules.BigName(id) : SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, at, sx, range, 0);
    }

    /// <summary>Skill 4: the chain from the hit monster, one damage for all links, a bolt spanning each pair.</summary>
    private void Skill4Chain(SkillManager sm, int id, GameObject? enemy)
    {
        var first = enemy?.GetComponent<Monster>() ?? enemy?.GetComponentInParent<Monster>();
        if (first == null || first.isDead || first.effectPoint == null) return;
        sm.skill04.Clear();
        sm.skill04.Add(first.effectPoint.GameObject);
        sm.skill04Index = 0;
        getSkill04Targets(first.effectPoint.GameObject);
        float dam = sm.SkillDamage(id);
        for (int i = 0; i < sm.skill04.Count; i++)
        {
            var link = sm.skill04[i];
            if (!link.IsAlive()) continue;
            if (i > 0 && sm.skill04[i - 1].IsAlive() && SkillRules.Take(SkillRules.ObjName(id)) is { } bolt)
            {
                Vector2 here = link.Transform.Position2, back = sm.skill04[i - 1].Transform.Position2;
                bolt.Transform.Position = new Vector3(here, 0);
                bolt.Transform.Angle = SkillRules.AngleTo(here, back);
                bolt.Transform.LocalScale = new Vector3(Vector2.Distance(here, back), bolt.Transform.LocalScale.Y, 0);
            }
            var m = link.Transform.Parent?.GameObject.GetComponent<Monster>();
            if (m != null && !m.isDead && m.GameObject.ActiveInHierarchy)
                // The chain reports no skill id to the death reports; the kill still counts for skill 4.
                SkillRules.Strike(m, id, dam, Types.effectType.effect_electric_lighting, SkillTag.None, Types.attackType.electric, -1);
        }
    }

    /// <summary>Extends skill 4's chain from <paramref name="obj"/>: the nearest living monster not yet linked, while the chain is
    /// shorter than the hero's chain bonus + <see cref="Skill4BaseLinks"/>.</summary>
    public void getSkill04Targets(GameObject obj)
    {
        var sm = SkillManager.Instance;
        if (sm == null) return;
        int most = (PlayerData.Instance?.chainCount ?? 0) + Skill4BaseLinks;
        while (true)
        {
            SkillRules.FindTargets(obj.Transform.Position2, ChainReach, chainFound);
            var last = sm.skill04[sm.skill04Index].Transform.Position2;
            GameObject? best = null;
            float bestD = float.MaxValue;
            foreach (var t in chainFound)
            {
                if (sm.InSkill04List(t.GameObject)) continue;
                float d = Vector2.Distance(t.Transform.Position2, last);
                if (d < bestD) { bestD = d; best = t.GameObject; }
            }
            chainFound.Clear();
            if (best == null) return;
            sm.skill04.Add(best);
            sm.skill04Index++;
            if (sm.skill04Index + 1 >= most) return;
            obj = best;
        }
    }
}
