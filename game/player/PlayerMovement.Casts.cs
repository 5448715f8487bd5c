using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The casting routines of skills (a sub skill's cast with its volleys, a main skill's cast, a curse) as reusable routine
/// bodies taken from small pools, so that casting again and again allocates nothing once the pools are warm:
/// <c>RunRoutine(doSkillSub(id, false, false, 10, true, null, null));</c>
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Reused cast bodies kept per kind at most (casts at once, their copies included); more at once are made fresh.</summary>
    private const int CastPoolSize = 48;
    /// <summary>Cast bodies made per kind at the first cast of that kind: the copies of artifacts 75, 29 and 30 overlap up to
    /// about thirty casts at once, and a body made in the middle of a fight is garbage.</summary>
    private const int CastBodiesAtFirst = 32;

    private readonly List<SubCast> subCasts = new();
    private readonly List<MainCast> mainCasts = new();
    private readonly List<CurseCast> curseCasts = new();

    /// <summary>One cast of a sub skill (<paramref name="canRedo"/>: the primary cast, which sets the cooldown and may copy itself).</summary>
    public IEnumerator doSkillSub(int id, bool isLookSame, bool isAngle, float searchRange, bool canRedo, Vector3? targetPos, List<Transform>? targetPoses) =>
        FreeCast(subCasts, static h => new SubCast(h)).Begin(id, isLookSame, isAngle, searchRange, canRedo, targetPos, targetPoses);

    /// <summary>One cast of a main skill (<paramref name="redo"/>: the primary cast, which sets the on-hit cooldown and may copy
    /// itself with artifact 75).</summary>
    public IEnumerator doSkillMain(int id, bool isLookSame, bool isAngle, bool redo, bool count1, GameObject? enemy, Vector3? targetPos) =>
        FreeCast(mainCasts, static h => new MainCast(h)).Begin(id, isLookSame, isAngle, redo, count1, enemy, targetPos);

    /// <summary>One curse: its object at the hero, faded out over 0.3 s and then put away.</summary>
    public IEnumerator doSkillCurse(int id, float scale) => FreeCast(curseCasts, static h => new CurseCast(h)).Begin(id, scale);

    /// <summary>A free body of the pool, which is given its <see cref="CastBodiesAtFirst"/> bodies when it has none yet.</summary>
    private T FreeCast<T>(List<T> pool, Func<PlayerMovement, T> make) where T : CastBody
    {
        if (pool.Count == 0)
            for (int i = 0; i < CastBodiesAtFirst; i++) pool.Add(make(this));
        return Free(pool, make, CastPoolSize);
    }

    private void ReleaseCasts()
    {
        foreach (var b in subCasts) b.Release();
        foreach (var b in mainCasts) b.Release();
        foreach (var b in curseCasts) b.Release();
    }

    /// <summary>A cast body that lets go of what its run held both when it ends and when the hero is switched off mid-way.</summary>
    private abstract class CastBody : ReactionBody
    {
        /// <summary>Drops the run's targets and objects.</summary>
        protected abstract void Forget();

        public void Release()
        {
            Running = false;
            Forget();
        }

        protected bool Done()
        {
            Forget();
            return End();
        }
    }

    private static readonly WaitForSeconds VolleyWait = YieldInstructionCache.WaitForSeconds(VolleyStep);

    /// <summary>A sub skill's cast: the checks and the copies of artifacts 75, 29, 30 and 54, then the objects at the hero, the
    /// bombs of artifact 74, or <c>SkillNumOfTimes</c> volleys of its kind (14, 11, 1 or the rest).</summary>
    private sealed class SubCast : CastBody
    {
        private enum Step { Start, Dice, AfterDice, Bombs, NextVolley, Volley }
        private enum Kind { Pillars, Turrets, Line, Other }

        private readonly PlayerMovement hero;
        // As many as a search can find: a crowd never grows the list mid-fight.
        private readonly List<Collider2D> targets = new(SkillRules.SearchBuffer);
        private int id, numOfTimes, count, dice, volley, bomb, i;
        private bool isLookSame, isAngle, canRedo, atHero, melee, spell, aim, single, drawn;
        private float searchRange, range, angle, lineScale, facing;
        private Vector3? targetPos;
        private List<Transform>? targetPoses;
        private Vector2 lineStart;
        private int lineFace;
        private Step step;
        private Kind kind;

        public SubCast(PlayerMovement hero) => this.hero = hero;

        public SubCast Begin(int id, bool isLookSame, bool isAngle, float searchRange, bool canRedo, Vector3? targetPos, List<Transform>? targetPoses)
        {
            this.id = id;
            this.isLookSame = isLookSame;
            this.isAngle = isAngle;
            this.searchRange = searchRange;
            this.canRedo = canRedo;
            this.targetPos = targetPos;
            this.targetPoses = targetPoses;
            step = Step.Start;
            Running = true;
            return this;
        }

        protected override void Forget()
        {
            targets.Clear();
            targetPoses = null;
        }

        private bool Wait(object? wait)
        {
            Current = wait;
            return true;
        }

        public override bool MoveNext()
        {
            if (!Running) return false;
            while (true)
                switch (step)
                {
                    case Step.Start:
                        {
                            var sm = SkillManager.Instance;
                            if (sm == null) return Done();
                            numOfTimes = sm.SkillNumOfTimes(id);
                            count = sm.SkillCount(id);
                            atHero = CastsAtHero(id);
                            if (!atHero && SkillRules.FindTargets(hero.BodyCentre, searchRange, targets) == 0) return Done();
                            hero.CountSubCast(id);
                            if (!canRedo) { step = Step.AfterDice; break; }
                            hero.SetCastCooldown(id);
                            // Only a cast at the hero counts the dice statistics.
                            melee = atHero && SkillRules.Has(id, SkillTag.melee);
                            dice = 0;
                            step = Step.Dice;
                            break;
                        }
                    case Step.Dice:
                        // Artifacts 75, 29 and 30 start a copy each and hold the primary cast back; 54 copies a cast at the hero at once.
                        while (dice < 3)
                        {
                            int a = dice++;
                            int arti = a == 0 ? 75 : a == 1 ? 29 : 30;
                            if (SkillRules.Held(arti) == 0 || (a > 0 && SkillRules.Roll() > SkillRules.ArtiChance(arti))) continue;
                            if (melee && a > 0) UnlockManager.Instance?.ArtifactDiceMeleeCountUp();
                            if (atHero && a == 1) UnlockManager.Instance?.Artifact029CountUp();
                            hero.RunRoutine(hero.doSkillSub(id, isLookSame, isAngle, searchRange, false, targetPos, targetPoses));
                            return Wait(YieldInstructionCache.WaitForSeconds(a == 0 ? Artifact75Wait : DiceWait));
                        }
                        if (atHero && SkillRules.Held(54) > 0 && SkillRules.Has(id, SkillTag.main | SkillTag.lightning) && SkillRules.Roll() <= SkillRules.ArtiChance(54))
                            hero.RunRoutine(hero.doSkillSub(id, isLookSame, isAngle, searchRange, false, targetPos, targetPoses));
                        step = Step.AfterDice;
                        break;
                    case Step.AfterDice:
                        {
                            var sm = SkillManager.Instance;
                            if (sm == null) return Done();
                            if (atHero)
                            {
                                float r = sm.SkillRange(id, 1), f = isLookSame ? hero.lookWhere : 1;
                                for (int k = 0; k < numOfTimes * count; k++)
                                    if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, hero.BodyCentre, r * f, r, 0);
                                return Done();
                            }
                            if (SkillRules.Held(74) > 0 && SkillRules.Has(id, SkillTag.spell))
                            {
                                volley = 0;
                                bomb = 0;
                                step = Step.Bombs;
                                break;
                            }
                            range = sm.SkillRange(id, 1);
                            volley = 0;
                            step = Step.NextVolley;
                            break;
                        }
                    case Step.Bombs:
                        if (bomb >= count) { bomb = 0; volley++; }
                        if (volley >= numOfTimes || count <= 0) return Done();
                        if (SkillRules.Take("spellBomb") is { } spellBomb)
                        {
                            spellBomb.Transform.Position = new Vector3(hero.BodyCentre, 0);
                            if (spellBomb.GetComponent<spellBomb>() is { } b) b._skillID = id;
                        }
                        bomb++;
                        return Wait(VolleyWait);
                    case Step.NextVolley:
                        if (volley >= numOfTimes) return Done();
                        StartVolley();
                        step = Step.Volley;
                        break;
                    case Step.Volley:
                        {
                            var wait = kind switch
                            {
                                Kind.Pillars => Pillars(),
                                Kind.Turrets => Turrets(),
                                Kind.Line => Line(),
                                _ => Other(),
                            };
                            if (wait != VolleyOver) return Wait(wait);
                            volley++;
                            step = Step.NextVolley;
                            break;
                        }
                }
        }

        /// <summary>What a volley's step gives when the volley has no more to do.</summary>
        private static readonly object VolleyOver = new();

        private void StartVolley()
        {
            i = 0;
            kind = id switch { 14 => Kind.Pillars, 11 => Kind.Turrets, 1 => Kind.Line, _ => Kind.Other };
            switch (kind)
            {
                case Kind.Pillars:
                    SkillRules.FindTargets(hero.BodyCentre, searchRange, targets);
                    break;
                case Kind.Turrets:
                    // No target, no turrets: the volley ends at its first step.
                    if (SkillRules.FindTargets(hero.BodyCentre, searchRange, targets) == 0) i = count;
                    angle = 0;
                    break;
                case Kind.Line:
                    lineStart = hero.skill001pos?.Position2 ?? hero.Transform.Position2;
                    lineFace = hero.lookWhere;
                    lineScale = SkillRules.HasMod(id, 0) ? (SkillRules.ModOthers(id, 0) + 100) / 100 : 1;
                    break;
                default:
                    SkillRules.FindTargets(hero.BodyCentre, searchRange, targets);
                    spell = SkillRules.Has(id, SkillTag.spell);
                    aim = SkillRules.Has(id, SkillTag.aim);
                    single = SkillRules.HasAny(id, SkillTag.aim | SkillTag.projectile);
                    drawn = SkillRules.Held(64) > 0;
                    facing = isLookSame ? hero.lookWhere : 1;
                    break;
            }
        }

        /// <summary>Skill 14: one pillar at the feet of each of up to <see cref="count"/> distinct targets.</summary>
        private object? Pillars()
        {
            while (i < count && targets.Count > 0)
            {
                int k = Rand.Range(0, targets.Count);
                var t = targets[k];
                targets.RemoveAt(k);
                if (SkillRules.TargetMonster(t) == null) continue;
                if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, SkillRules.FootPoint(t), range, range, 0);
                i++;
                return VolleyWait;
            }
            return VolleyOver;
        }

        /// <summary>Skill 11: turrets 0.25 s apart, each on a random target and aimed from the hero to it.</summary>
        private object? Turrets()
        {
            if (i >= count) return VolleyOver;
            Vector2 at = hero.BodyCentre;
            if (SkillRules.FindTargets(hero.BodyCentre, searchRange, targets) > 0)
            {
                at = targets[Rand.Range(0, targets.Count)].Transform.Position2;
                angle = SkillRules.Outlaw(id) ? Rand.Range(0f, 360f) : SkillRules.AngleTo(hero.BodyCentre, at);
            }
            if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, at, range, range, angle);
            return ++i < count ? YieldInstructionCache.WaitForSeconds(Skill11Step) : VolleyOver;
        }

        /// <summary>Skill 1: a line of slashes ahead of the hero, <see cref="Skill1Spacing"/> scaled widths apart, mirrored to its facing.</summary>
        private object? Line()
        {
            var sm = SkillManager.Instance;
            if (sm == null || i >= sm.SkillCount(id)) return VolleyOver;
            var at = new Vector2(lineStart.X + range * Skill1Spacing * i * lineFace * lineScale, lineStart.Y);
            if (SkillRules.Take(SkillRules.ObjName(id)) is { } go) SkillRules.Place(go, at, range * lineFace, range, 0);
            i++;
            return VolleyWait;
        }

        /// <summary>Every other sub skill: spells on targets' feet, the rest at the given point, homing on a target or spread round.</summary>
        private object? Other()
        {
            while (true)
            {
                int a = i++;
                if (drawn ? a >= Rand.Range(0, Artifact64MostPerVolley + 1) : a >= count) return VolleyOver;
                // A spell whose targets are used up makes nothing (it would show wherever its pooled copy last stood).
                if (spell && targets.Count == 0) continue;
                var go = SkillRules.Take(SkillRules.ObjName(id));
                if (go == null) continue;
                SkillRules.Place(go, go.Transform.Position2, range * facing, range, 0);
                if (spell)
                {
                    int k = Rand.Range(0, targets.Count);
                    go.Transform.Position = new Vector3(SkillRules.FootPoint(targets[k]), 0);
                    targets.RemoveAt(k);
                    return null;
                }
                go.Transform.Position = targetPos ?? hero.PointOf(targetPoses);
                if (aim && targets.Count > 0 && go.GetComponent<SkillMovement>() is { } mv)
                {
                    mv.searchRange = searchRange;
                    mv.target = targets[Rand.Range(0, targets.Count)].GameObject;
                }
                float spread = count > 0 ? 360 / count * a : 0;
                if (!drawn)
                {
                    if (isAngle) go.Transform.Angle = spread;
                    if (SkillRules.Held(64) == 0) return VolleyWait;
                    if (single) go.Transform.Angle = spread;
                    else return VolleyWait;
                }
                else if (isAngle) go.Transform.Angle = Rand.Range(0f, 360f);
                else return VolleyWait;
            }
        }
    }

    /// <summary>A main skill's cast: the on-hit cooldown and artifact 75's copy, then skill 13's volleys, skill 4's chain or
    /// the skill's objects at the given point.</summary>
    private sealed class MainCast : CastBody
    {
        private enum Step { Start, Cast, Fists, Objects }

        private readonly PlayerMovement hero;
        private int id, numOfTimes, count, volley, shot;
        private bool isLookSame, isAngle, redo, count1, spreadShots;
        private float range;
        private GameObject? enemy;
        private Vector3? targetPos;
        private Step step;

        public MainCast(PlayerMovement hero) => this.hero = hero;

        public MainCast Begin(int id, bool isLookSame, bool isAngle, bool redo, bool count1, GameObject? enemy, Vector3? targetPos)
        {
            this.id = id;
            this.isLookSame = isLookSame;
            this.isAngle = isAngle;
            this.redo = redo;
            this.count1 = count1;
            this.enemy = enemy;
            this.targetPos = targetPos;
            step = Step.Start;
            Running = true;
            return this;
        }

        protected override void Forget() => enemy = null;

        public override bool MoveNext()
        {
            if (!Running) return false;
            var sm = SkillManager.Instance;
            if (sm == null) return Done();
            while (true)
                switch (step)
                {
                    case Step.Start:
                        {
                            var sheet = id < sm.skillTagOrigin.Count ? sm.skillTagOrigin[id] : SkillTag.None;
                            if ((sheet & (SkillTag.main | SkillTag.poison)) == (SkillTag.main | SkillTag.poison) && SkillRules.Held(65) > 0) return Done();
                            step = Step.Cast;
                            if (!redo) break;
                            if (id < sm.anotherSkillCooltime.Count) sm.anotherSkillCooltime[id] = sm.anotherSkillCooltimeValue;
                            if (SkillRules.Held(75) == 0) break;
                            hero.RunRoutine(hero.doSkillMain(id, isLookSame, isAngle, false, count1, enemy, targetPos));
                            Current = YieldInstructionCache.WaitForSeconds(Artifact75Wait);
                            return true;
                        }
                    case Step.Cast:
                        range = sm.SkillRange(id, 1);
                        numOfTimes = sm.SkillNumOfTimes(id);
                        count = sm.SkillCount(id);
                        volley = 0;
                        shot = 0;
                        if (id == 13) { step = Step.Fists; break; }
                        if (id == 4)
                        {
                            hero.Skill4Chain(sm, id, enemy);
                            return Done();
                        }
                        spreadShots = SkillRules.HasAny(id, SkillTag.aim | SkillTag.projectile);
                        step = Step.Objects;
                        break;
                    case Step.Fists:
                        if (volley >= numOfTimes) return Done();
                        hero.Skill13Volley(sm, id, range);
                        volley++;
                        Current = VolleyWait;
                        return true;
                    case Step.Objects:
                        {
                            int n = count1 ? 1 : count;
                            if (shot >= n) { shot = 0; volley++; }
                            if (volley >= numOfTimes || n <= 0) return Done();
                            int c = shot++;
                            var go = SkillRules.Take(SkillRules.ObjName(id));
                            if (go != null)
                            {
                                float f = isLookSame ? hero.lookWhere : 1;
                                var at = targetPos ?? hero.Skill_pos?.Position ?? hero.Transform.Position;
                                float spread = count > 0 ? 360 / count * c : 0;
                                float angle = 0;
                                if (isAngle) angle = spread;
                                else if (SkillRules.Held(21) > 0 && SkillRules.Has(id, SkillTag.projectile)) angle = spread;
                                if (SkillRules.Held(64) > 0 && spreadShots) angle = spread;
                                SkillRules.Place(go, new Vector2(at.X, at.Y), range * f, range, angle);
                            }
                            if (!isAngle && SkillRules.Held(64) == 0)
                            {
                                Current = VolleyWait;
                                return true;
                            }
                            break;
                        }
                }
        }
    }

    /// <summary>A curse's object at the hero, held and then faded out (as the default ease of a fade) and put away.</summary>
    private sealed class CurseCast : CastBody
    {
        private readonly PlayerMovement hero;
        private int id;
        private float scale, faded;
        private GameObject? go;
        private SpriteRenderer? sr;
        private bool fading;

        public CurseCast(PlayerMovement hero) => this.hero = hero;

        public CurseCast Begin(int id, float scale)
        {
            this.id = id;
            this.scale = scale;
            go = null;
            sr = null;
            fading = false;
            Running = true;
            return this;
        }

        protected override void Forget()
        {
            go = null;
            sr = null;
        }

        public override bool MoveNext()
        {
            if (!Running) return false;
            if (go == null)
            {
                var sm = SkillManager.Instance;
                if (sm == null) return Done();
                hero.SetCastCooldown(id);
                go = SkillRules.Take(SkillRules.ObjName(id));
                if (go == null) return Done();
                float s = sm.SkillRange(id, 1) * scale;
                go.Transform.Position = new Vector3(hero.BodyCentre, 0);
                go.Transform.LocalScale = new Vector3(s, s, s);
                sr = go.GetComponent<SpriteRenderer>();
                if (sr != null) sr.Color = new Color4(1, 1, 1, CurseAlpha);
                Current = YieldInstructionCache.WaitForSeconds(CurseHold);
                return true;
            }
            if (!fading)
            {
                fading = true;
                faded = 0;
                Current = null;
                return true;
            }
            faded += Time.DeltaTime;
            if (faded < CurseFade && go.IsAlive())
            {
                if (sr.IsAlive()) sr!.Color = sr.Color.WithAlpha(CurseAlpha * (1 - Eases.Evaluate(Tween.DefaultEase, faded / CurseFade)));
                return true;
            }
            if (go.IsAlive()) go.SetActive(false);
            return Done();
        }
    }
}
