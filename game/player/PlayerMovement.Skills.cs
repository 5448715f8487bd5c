using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero's periodic skills: each frame the owned sub and curse skills whose cooldown ran out start a casting routine that
/// takes their objects from the player pool and puts them at the hero, ahead of it or on monsters near it; artifacts 24,
/// 29, 30, 54, 64, 74 and 75 change where and how often. Taking skill 7 sets the speed bonuses (<see cref="DoBuffSkill"/>).
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Shortest cooldown a cast sets, seconds: a formula giving 0 or less would recast every frame.</summary>
    public const float MinSkillCooldown = 0.1f;
    /// <summary>Seconds between objects of one volley, and between a cast and its extra copies (75; 29 and 30).</summary>
    public const float VolleyStep = 0.05f, Artifact75Wait = 1.5f, DiceWait = 1f, Skill11Step = 0.25f;
    /// <summary>Skill 1: objects this many scaled widths apart.</summary>
    public const float Skill1Spacing = 1.6f;
    /// <summary>Curse objects: alpha at first, the pause before the fade and the fade, seconds.</summary>
    public const float CurseAlpha = 0.5f, CurseHold = 0.1f, CurseFade = 0.2f, CurseScale = 3f;
    /// <summary>Most objects artifact 64 draws for a volley (0 to this).</summary>
    public const int Artifact64MostPerVolley = 5;

    /// <summary>Where skill 1's line starts, the points skill 2 flies from, the small and big fist of skill 13.</summary>
    public Transform? skill001pos;
    public readonly List<Transform> trMissile = new();
    public Transform? skill013pos;
    public Transform? skill013Bigpos;

    /// <summary>Casts of sub skills made this run (what the sub-skill counter may count at most).</summary>
    public int subSkillCasts;

    private enum Periodic { Sub, Curse }

    private readonly record struct PeriodicRow(int Id, bool Strict, Periodic Kind, bool LookSame, bool Angle, float Search, bool Missiles, bool AtSkillPos);

    /// <summary>Which skills fire by themselves, their cooldown test (strict: below 0) and their cast arguments.</summary>
    private static readonly PeriodicRow[] PeriodicRows =
    {
        new(1, false, Periodic.Sub, false, false, 3, false, false),
        new(2, false, Periodic.Sub, false, false, 10, true, false),
        new(5, false, Periodic.Sub, true, false, 10, false, false),
        new(11, false, Periodic.Sub, false, false, 5, false, false),
        new(12, false, Periodic.Sub, true, true, 10, false, true),
        new(14, true, Periodic.Sub, false, false, 6, false, false),
        new(15, true, Periodic.Sub, true, false, 100, false, false),
        new(16, true, Periodic.Curse, false, false, 0, false, false),
        new(17, true, Periodic.Curse, false, false, 0, false, false),
        new(18, true, Periodic.Curse, false, false, 0, false, false),
        new(19, true, Periodic.Sub, true, false, 10, false, false),
    };

    private readonly HashSet<int> loggedCooldowns = new();

    private Vector2 BodyCentre => PlayerColl.Bounds.Center;

    /// <summary>Each frame: starts the routine of every owned periodic skill whose cooldown passes its test.</summary>
    private void CastPeriodicSkills()
    {
        var sm = SkillManager.Instance;
        var data = PlayerData.Instance;
        if (sm == null || data == null) return;
        foreach (var row in PeriodicRows)
        {
            int id = row.Id;
            if (!sm.Owns(id) || id >= data.PlayerSkills.Count) continue;
            if (id == 12 && SkillRules.Held(65) == 0) continue;
            float cd = data.PlayerSkills[id].SkillCooldown;
            if (row.Strict ? cd >= 0 : cd > 0) continue;
            if (row.Kind == Periodic.Curse) { RunRoutine(doSkillCurse(id, CurseScale)); continue; }
            // A targeted cast with nothing in reach would end at once; it is not started, so an idle skill costs nothing.
            if (!CastsAtHero(id) && !SkillRules.AnyTarget(BodyCentre, row.Search)) continue;
            Vector3? at = row.AtSkillPos && Skill_pos != null ? Skill_pos.Position : null;
            RunRoutine(doSkillSub(id, row.LookSame, row.Angle, row.Search, true, at, row.Missiles ? trMissile : null));
        }
    }

    private static bool CastsAtHero(int id) => SkillRules.Has(id, SkillTag.spell) && SkillRules.Held(24) > 0;

    /// <summary>Sets the skill's cooldown from the formulas, floored at <see cref="MinSkillCooldown"/> (logged once per skill).</summary>
    private void SetCastCooldown(int id)
    {
        var sm = SkillManager.Instance;
        var data = PlayerData.Instance;
        if (sm == null || data == null || id >= data.PlayerSkills.Count) return;
        float cd = sm.SkillCooltimeRealtime(id);
        if (!(cd > 0))
        {
            if (loggedCooldowns.Add(id)) Log.Warning($"skill {id}: cooldown {cd} from the formulas is floored at {MinSkillCooldown} s");
            cd = MinSkillCooldown;
        }
        data.PlayerSkills[id].SkillCooldown = cd;
    }

    private void CountSubCast(int id)
    {
        if (!SkillRules.Has(id, SkillTag.sub)) return;
        subSkillCasts++;
        UnlockManager.Instance?.SkillSubCountUp();
    }

    /// <summary>One cast of a sub skill (<paramref name="canRedo"/>: the primary cast, which sets the cooldown and may copy itself).</summary>
    public IEnumerator doSkillSub(int id, bool isLookSame, bool isAngle, float searchRange, bool canRedo, Vector3? targetPos, List<Transform>? targetPoses)
    {
        var sm = SkillManager.Instance;
        if (sm == null) yield break;
        int numOfTimes = sm.SkillNumOfTimes(id), count = sm.SkillCount(id);
        bool atHero = CastsAtHero(id);
        var targets = TargetLists.Rent();
        if (!atHero && SkillRules.FindTargets(BodyCentre, searchRange, targets) == 0)
        {
            TargetLists.Return(targets);
            yield break;
        }
        CountSubCast(id);
        if (canRedo)
        {
            SetCastCooldown(id);
            // Artifacts 75, 29 and 30 start a copy each and hold the primary cast back; 54 copies a cast at the hero at once.
            // Only a cast at the hero counts the dice statistics.
            bool melee = atHero && SkillRules.Has(id, SkillTag.melee);
            for (int a = 0; a < 3; a++)
            {
                int arti = a == 0 ? 75 : a == 1 ? 29 : 30;
                if (SkillRules.Held(arti) == 0 || (a > 0 && SkillRules.Roll() > SkillRules.ArtiChance(arti))) continue;
                if (melee && a > 0) UnlockManager.Instance?.ArtifactDiceMeleeCountUp();
                if (atHero && a == 1) UnlockManager.Instance?.Artifact029CountUp();
                RunRoutine(doSkillSub(id, isLookSame, isAngle, searchRange, false, targetPos, targetPoses));
                yield return YieldInstructionCache.WaitForSeconds(a == 0 ? Artifact75Wait : DiceWait);
            }
            if (atHero && SkillRules.Held(54) > 0 && SkillRules.Has(id, SkillTag.main | SkillTag.lightning) && SkillRules.Roll() <= SkillRules.ArtiChance(54))
                RunRoutine(doSkillSub(id, isLookSame, isAngle, searchRange, false, targetPos, targetPoses));
        }
        if (atHero)
        {
            TargetLists.Return(targets);
            float r = sm.SkillRange(id, 1), f = isLookSame ? lookWhere : 1;
            for (int i = 0; i < numOfTimes * count; i++)
                if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, BodyCentre, r * f, r, 0);
            yield break;
        }

        if (SkillRules.Held(74) > 0 && SkillRules.Has(id, SkillTag.spell))
        {
            for (int v = 0; v < numOfTimes; v++)
                for (int i = 0; i < count; i++)
                {
                    if (SkillRules.Take("spellBomb") is { } bomb)
                    {
                        bomb.Transform.Position = new Vector3(BodyCentre, 0);
                        if (bomb.GetComponent<spellBomb>() is { } b) b._skillID = id;
                    }
                    yield return YieldInstructionCache.WaitForSeconds(VolleyStep);
                }
            TargetLists.Return(targets);
            yield break;
        }

        float range = sm.SkillRange(id, 1);
        for (int v = 0; v < numOfTimes; v++)
        {
            IEnumerator volley = id switch
            {
                14 => Skill14Volley(id, searchRange, count, range, targets),
                11 => Skill11Volley(id, searchRange, count, range, targets),
                1 => Skill1Volley(id, range),
                _ => OtherVolley(id, isLookSame, isAngle, searchRange, count, range, targetPos, targetPoses, targets),
            };
            while (volley.MoveNext()) yield return volley.Current;
        }
        TargetLists.Return(targets);
    }

    /// <summary>Skill 14: one pillar at the feet of each of up to <paramref name="count"/> distinct targets.</summary>
    private IEnumerator Skill14Volley(int id, float searchRange, int count, float range, List<Collider2D> targets)
    {
        SkillRules.FindTargets(BodyCentre, searchRange, targets);
        for (int i = 0; i < count && targets.Count > 0; i++)
        {
            int k = Rand.Range(0, targets.Count);
            var t = targets[k];
            targets.RemoveAt(k);
            if (SkillRules.TargetMonster(t) == null) { i--; continue; }
            if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, SkillRules.FootPoint(t), range, range, 0);
            yield return YieldInstructionCache.WaitForSeconds(VolleyStep);
        }
    }

    /// <summary>Skill 11: turrets 0.25 s apart, each on a random target and aimed from the hero to it.</summary>
    private IEnumerator Skill11Volley(int id, float searchRange, int count, float range, List<Collider2D> targets)
    {
        if (SkillRules.FindTargets(BodyCentre, searchRange, targets) == 0) yield break;
        float angle = 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return YieldInstructionCache.WaitForSeconds(Skill11Step);
            Vector2 at = BodyCentre;
            if (SkillRules.FindTargets(BodyCentre, searchRange, targets) > 0)
            {
                at = targets[Rand.Range(0, targets.Count)].Transform.Position2;
                angle = SkillRules.Outlaw(id) ? Rand.Range(0f, 360f) : SkillRules.AngleTo(BodyCentre, at);
            }
            if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, at, range, range, angle);
        }
    }

    /// <summary>Skill 1: a line of slashes ahead of the hero, <see cref="Skill1Spacing"/> scaled widths apart, mirrored to its facing.</summary>
    private IEnumerator Skill1Volley(int id, float range)
    {
        var sm = SkillManager.Instance!;
        Vector2 start = skill001pos?.Position2 ?? Transform.Position2;
        int face = lookWhere;
        float s = SkillRules.HasMod(id, 0) ? (SkillRules.ModOthers(id, 0) + 100) / 100 : 1;
        for (int i = 0; i < sm.SkillCount(id); i++)
        {
            var at = new Vector2(start.X + range * Skill1Spacing * i * face * s, start.Y);
            if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, at, range * face, range, 0);
            yield return YieldInstructionCache.WaitForSeconds(VolleyStep);
        }
    }

    /// <summary>Every other sub skill: spells on targets' feet, the rest at the given point, homing on a target or spread round.</summary>
    private IEnumerator OtherVolley(int id, bool isLookSame, bool isAngle, float searchRange, int count, float range, Vector3? targetPos,
        List<Transform>? targetPoses, List<Collider2D> targets)
    {
        SkillRules.FindTargets(BodyCentre, searchRange, targets);
        bool spell = SkillRules.Has(id, SkillTag.spell), aim = SkillRules.Has(id, SkillTag.aim);
        bool single = SkillRules.HasAny(id, SkillTag.aim | SkillTag.projectile);
        float f = isLookSame ? lookWhere : 1;
        bool drawn = SkillRules.Held(64) > 0;
        for (int a = 0; ; a++)
        {
            if (drawn ? a >= Rand.Range(0, Artifact64MostPerVolley + 1) : a >= count) yield break;
            // A spell whose targets are used up makes nothing (it would show wherever its pooled copy last stood).
            if (spell && targets.Count == 0) continue;
            var go = SkillRules.Take(SkillRules.ObjName(id));
            if (go == null) continue;
            SkillRules.Place(go, go.Transform.Position2, range * f, range, 0);
            if (spell)
            {
                int k = Rand.Range(0, targets.Count);
                go.Transform.Position = new Vector3(SkillRules.FootPoint(targets[k]), 0);
                targets.RemoveAt(k);
                yield return null;
                continue;
            }
            go.Transform.Position = targetPos ?? PointOf(targetPoses);
            if (aim && targets.Count > 0 && go.GetComponent<SkillMovement>() is { } mv)
            {
                mv.searchRange = searchRange;
                mv.target = targets[Rand.Range(0, targets.Count)].GameObject;
            }
            float spread = count > 0 ? 360 / count * a : 0;
            if (!drawn)
            {
                if (isAngle) go.Transform.Angle = spread;
                if (SkillRules.Held(64) == 0) yield return YieldInstructionCache.WaitForSeconds(VolleyStep);
                else if (single) go.Transform.Angle = spread;
                else yield return YieldInstructionCache.WaitForSeconds(VolleyStep);
            }
            else if (isAngle) go.Transform.Angle = Rand.Range(0f, 360f);
            else yield return YieldInstructionCache.WaitForSeconds(VolleyStep);
        }
    }

    /// <summary>A uniformly chosen point of <paramref name="points"/>, or <see cref="Skill_pos"/> (the hero) without any.</summary>
    private Vector3 PointOf(List<Transform>? points)
    {
        if (points is { Count: > 0 })
        {
            var p = points[Rand.Range(0, points.Count)];
            if (p.IsAlive()) return p.Position;
        }
        return Skill_pos?.Position ?? Transform.Position;
    }

    /// <summary>One curse: its object at the hero, faded out over 0.3 s and then put away.</summary>
    public IEnumerator doSkillCurse(int id, float scale)
    {
        var sm = SkillManager.Instance;
        if (sm == null) yield break;
        SetCastCooldown(id);
        var go = SkillRules.Take(SkillRules.ObjName(id));
        if (go == null) yield break;
        float s = sm.SkillRange(id, 1) * scale;
        go.Transform.Position = new Vector3(BodyCentre, 0);
        go.Transform.LocalScale = new Vector3(s, s, s);
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Color = new Color4(1, 1, 1, CurseAlpha);
        yield return YieldInstructionCache.WaitForSeconds(CurseHold);
        sr?.TweenFade(0, CurseFade);
        yield return YieldInstructionCache.WaitForSeconds(CurseFade);
        go.SetActive(false);
    }

    /// <summary>Skill 7's speed bonuses and aura: the run speed factor and the attack-speed bonus (the Fighter gets more from
    /// level 15 and 20).</summary>
    private void ApplyBuffSkill()
    {
        var sm = SkillManager.Instance;
        if (sm == null || !sm.Owns(7)) return;
        if (ps.Count > 0 && ps[0].IsAlive() && !ps[0].ActiveSelf) ps[0].SetActive(true);
        var mods = sm.PlayerSkillMods[7];
        float b = 1;
        if (SavedHero() == CharactorName.Fighter)
        {
            int lv = SavedLevel(CharactorName.Fighter);
            if (lv >= 15) b += 0.05f * mods.GetModCount();
            if (lv >= 20) b += 0.25f;
        }
        float p = sm.PlayerSkillInfos[7].power, m = mods.power;
        skill07buffSpeed = mods.modIligal ? 1 : (p * m + 100) / 100;
        skill07AttackSpeed = (p * m + 100 + b) / 100 - 1;
    }
}
