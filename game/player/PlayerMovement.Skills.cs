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
