/*
 * Turns the hero records into what a run instantiates. FabInfos gives each hero its collider
 * sizes, animator controller and weapon templates; BuildHero makes one hero object set up with
 * hero 0's body and controller; PoolEntries lists the effects and shots to pool. The parts meet
 * through names and numbers: attack clips carry PlayerMovement method names, swing numbers and
 * pool names, BuildWeapon puts swing n at index n of ATKEffects, and PoolEntries uses the same
 * pool names. Controllers are cached by hero index, which must mean the same hero in HeroDefs.All
 * and GameArt.HeroNames.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The heroes' content, built from their records in <see cref="HeroDefs"/>: per hero its body box, animation controller and
/// six weapons (hit boxes or shot aim), the hero template, and the player-pool entries the hero's clip events and actions
/// name. <c>PlayerSelecter.pfi = HeroContent.FabInfos();</c>
/// </summary>
public static class HeroContent
{
    /// <summary>Gravity scale of the hero's body: a jump of 14.6 climbs about 3.5 units and lasts about a second.</summary>
    public const float HeroGravityScale = 3f;
    /// <summary>The climb sensor's size (units): a hand's width, shoulder to head.</summary>
    public static readonly Vector2 ClimbSensor = new(0.2f, 0.5f);
    /// <summary>The climb clip: seconds, and how far (units) below its place the body hangs at the start.</summary>
    public const float ClimbLength = 0.15f, ClimbHaul = 0.3f;
    /// <summary>Seconds of one of the Fighter's seven strike poses.</summary>
    public const float StrikePoseLength = 0.1f;
    /// <summary>Sideways launch power of a launching plunge's landing.</summary>
    public const float PlungeLaunchX = 5f;
    /// <summary>The hero's status icons: height above the head and distance between icons (units), their scale.</summary>
    public const float HeroIconsAbove = 0.55f, HeroIconSpacing = 0.34f, HeroIconScale = 0.9f;

    /// <summary>Pool names of the heroes' shots and muzzle flashes.</summary>
    public const string GunShot = "GunslingerShot", GunMuzzle = "GunslingerMuzzle", MagicShot = "WizardShot", MagicMuzzle = "WizardMuzzle";

    // ---- heroes ---------------------------------------------------------------------------------

    public static PlayerFabInfo[] FabInfos()
    {
        // The result is parallel to HeroDefs.All: entry h describes hero h, and the same h picks
        // the controller below.
        var infos = new PlayerFabInfo[HeroDefs.All.Length];
        for (int h = 0; h < infos.Length; h++)
        {
            var def = HeroDefs.All[h];
            // Body boxes before the selector's adjustment, feet at the object's origin.
            var size = def.Body;
            var weapons = new PlayerWeaponInfo[def.Weapons.Length];
            for (int w = 0; w < weapons.Length; w++)
            {
                var weapon = def.Weapons[w];
                // The weapon builder below is a lambda, and a for loop has a single w shared by
                // its lambdas. Without this copy, a builder run after the loop would see w at its
                // final value, one past the last weapon.
                int num = w;
                string name = def.Name + "Weapon" + DataController.Id2(w);
                var picture = LobbyArt.Weapon(def.Name, w);
                weapons[w] = new PlayerWeaponInfo { name = name, weapon = new Template(name, go => BuildWeapon(go, def, weapon, num)), weaponImage = picture, weapIcon = picture };
            }
            // The body box is raised by half its height so that its bottom edge lies on the
            // origin. The climb sensor sits on the negative x side, the way an unmirrored hero
            // faces, and touches the body's edge. For a body of 1 by 1.5 its centre is (-0.6,
            // 1.2), so it covers x from -0.7 to -0.5 and y from 0.95 to 1.45.
            infos[h] = new PlayerFabInfo
            {
                name = def.Name.ToString(),
                ColliderOffset = new Vector2(0, size.Y / 2),
                ColliderSize = size,
                // The hands: just ahead of the body, reaching from the shoulders to the top of the head.
                ClimbColliderOffset = new Vector2(-size.X / 2 - ClimbSensor.X / 2, size.Y - ClimbSensor.Y / 2 - 0.05f),
                ClimbColliderSize = ClimbSensor,
                AnimatorController = Controller(h),
                weaponInfo = weapons,
            };
        }
        return infos;
    }

    /// <summary>
    /// Controllers by hero index, filled on demand by Controller, which holds the lock on this
    /// dictionary for each access. It stands above the Hero field because static fields are
    /// initialised in text order, so it exists before that template is registered.
    /// </summary>
    private static readonly Dictionary<int, AnimatorController> Controllers = new();

    /// <summary>Hero <paramref name="hero"/>'s animation controller (built once).</summary>
    public static AnimatorController Controller(int hero)
    {
        // The lock covers the build as well as the lookup, so two threads asking for the same hero
        // cannot both build it. A thread asking for a different hero waits too.
        lock (Controllers)
        {
            // A miss builds the controller and stores it in the same statement; later calls return
            // that same instance, so a change made to it would reach all its users.
            if (!Controllers.TryGetValue(hero, out var c)) Controllers[hero] = c = BuildController(hero);
            return c;
        }
    }

    private static AnimationClip Strip(string name, string sheet, string pose, float length, bool loop)
    {
        // Spreads the pose's frames evenly from time 0: with length 0.4 and four frames the keys
        // fall at 0, 0.1, 0.2 and 0.3, and the last frame holds until the clip ends.
        var s = ArtKit.Sheet(sheet);
        var clip = new AnimationClip(name, length, loop, sheet);
        // At least one key is written even when the sheet counts no frames for the pose, which
        // also keeps n usable as a divisor.
        int n = Math.Max(1, s.FrameCount(pose));
        for (int i = 0; i < n; i++) clip.Frame(length * i / n, s.IndexOf(pose, i));
        return clip;
    }

    /// <summary>The pull-up onto a ledge: the sheet's "Climb" pose when it has one, else the jump pose hauled up in two steps
    /// (low, then level), ending crouched.</summary>
    private static AnimationClip ClimbClip(string px, string sheet)
    {
        var s = ArtKit.Sheet(sheet);
        var clip = new AnimationClip(px + PlayerClimb.ClimbState, ClimbLength, false, sheet);
        if (s.HasPose(PlayerClimb.ClimbState))
        {
            int n = s.FrameCount(PlayerClimb.ClimbState);
            for (int i = 0; i < n; i++) clip.Frame(ClimbLength * i / n, s.IndexOf(PlayerClimb.ClimbState, i));
            return clip;
        }
        // With ClimbLength 0.15 and ClimbHaul 0.3, the body hangs 0.3 low at time 0, 0.15 low at
        // 0.075 s, and is level from 0.12 s. Only the drawn frame is offset here; the clip does
        // not carry the object up the ledge.
        clip.Frame(new ClipFrame(0, s.IndexOf("Jump")) { Offset = new Vector2(0, -ClimbHaul) });
        clip.Frame(new ClipFrame(ClimbLength / 2, s.IndexOf("Jump")) { Offset = new Vector2(0, -ClimbHaul / 2) });
        // This key sets no offset, which brings the body level. A sheet without a "Sit" pose ends
        // on the jump frame instead.
        clip.Frame(ClimbLength * 0.8f, s.IndexOf(s.HasPose("Sit") ? "Sit" : "Jump"));
        return clip;
    }

    /// <summary>
    /// Builds the whole state machine of one hero: first the clips with their events, then the
    /// states, then the transitions. Event names come from nameof, so renaming a PlayerMovement
    /// method carries through, while state and trigger names are plain strings that must agree
    /// between the State, Trigger and Transition calls.
    /// </summary>
    private static AnimatorController BuildController(int hero)
    {
        var def = HeroDefs.All[hero];
        string sheet = GameArt.HeroNames[hero], px = def.ClipPrefix;
        int combo = def.ComboSteps;
        float swing = def.SwingLength;

        // Dust and footstep sound each come twice per 0.4 s loop, half a loop apart, with the
        // sound 0.05 s after the dust.
        var run = Strip(px + "Run", sheet, "Run", 0.4f, true)
            .Event(0f, nameof(PlayerMovement.RunDust)).Event(0.05f, nameof(PlayerMovement.Walk_sfx))
            .Event(0.2f, nameof(PlayerMovement.RunDust)).Event(0.25f, nameof(PlayerMovement.Walk_sfx));
        var dash = Strip(px + "Dash", sheet, "Dash", 0.3f, false).Event(0f, nameof(PlayerMovement.RunStopDust))
            .Event(0f, nameof(PlayerMovement.Dash_sfx));
        // A teleporting hero gets DashMoveReady at once and DashMove 0.05 s later; the others get
        // DashMove in the clip's first moment.
        if (def.Teleport) dash.Event(0f, nameof(PlayerMovement.DashMoveReady)).Event(0.05f, nameof(PlayerMovement.DashMove));
        else dash.Event(0f, nameof(PlayerMovement.DashMove));
        // ResetAllAttack fires as the hit begins, because a swing interrupted before its BlowEnd
        // has not reached the setEffectOff and zero-step events that close it.
        var hit = Strip(px + "Hit", sheet, "Hit", 0.3f, false).Event(0f, nameof(PlayerMovement.Hit_sfx)).Event(0f, nameof(PlayerMovement.ResetAllAttack));
        // The event time equals the clip's length, so DieAnimEnd comes when the pose has played
        // out. Change the two numbers together.
        var die = Strip(px + "Die", sheet, "Die", 0.9f, false).Event(0.9f, nameof(PlayerMovement.DieAnimEnd));
        var b = new AnimatorControllerBuilder(sheet)
            .Trigger("Idle").Trigger("Run").Trigger("Jump").Trigger("Down").Trigger("Attack").Trigger("Dash").Trigger("WeaponSkill")
            .Float("AttackSpeed", 1f)
            .State("Idle", Strip(px + "Idle", sheet, "Idle", 0.66f, true))
            .State("Run", run)
            .State("Jump", Strip(px + "Jump", sheet, "Jump", 0.3f, false))
            .State("Down", Strip(px + "Down", sheet, "Down", 0.3f, false))
            .State("Dash", dash)
            .State("Sit", Strip(px + "Sit", sheet, "Sit", 0.25f, false).Event(0f, nameof(PlayerMovement.JumpDust)))
            .State("Hit", hit)
            .State("Die", die)
            .State(PlayerClimb.ClimbState, ClimbClip(px, sheet));
        // The three skill states show the same pose and differ in name only. The WeaponSkill
        // trigger leads to the first; the other two have no transition leading in, so they are
        // entered by playing them by name.
        foreach (var ws in new[] { "WeaponSkill", "WeaponSkill000", "WeaponSkill001" })
            b.State(ws, Strip(px + ws, sheet, "WeaponSkill", 0.5f, false), speedParameter: "AttackSpeed");
        // The Fighter's seven strikes replay one short strike pose each.
        if (def.Name == CharactorName.Fighter)
            b.State(WeaponSkillContent.FighterStrikeState, Strip(px + WeaponSkillContent.FighterStrikeState, sheet, "Attack", StrikePoseLength, false))
                .Transition(WeaponSkillContent.FighterStrikeState, "Idle", t => t.ExitTime(1f));

        var attackSheet = ArtKit.Sheet(sheet);
        int frames = Math.Max(1, attackSheet.FrameCount("Attack"));
        // Steps count from 1, so the states run from Attack01 up to the combo length. Id2 has to
        // keep giving "01" for 1, since the movement transitions name "Attack01" literally.
        for (int n = 1; n <= combo; n++)
        {
            string state = "Attack" + DataController.Id2(n);
            var clip = new AnimationClip(px + state, swing, false, sheet);
            for (int i = 0; i < frames; i++)
            {
                // Odd swings cut down, even swings come back up: the same strokes, the lunge mirrored in height.
                var key = new ClipFrame(swing * i / frames, attackSheet.IndexOf("Attack", i));
                // On even swings the odd-numbered frames are drawn 0.04 units higher and the rest
                // stay level; odd swings get no offset at all.
                if (n % 2 == 0) key = key with { Offset = new Vector2(0, 0.04f * (i % 2)) };
                clip.Frame(key);
            }
            // SetWeaponAnim receives the state's name and ATKmove the hero's step, both at the
            // very start of the swing.
            clip.Event(0f, nameof(PlayerMovement.SetWeaponAnim), state).Event(0f, nameof(PlayerMovement.ATKmove), def.Step);
            // Both times are fractions of the swing, so a change of SwingLength moves them along
            // with the frames. The AttackSpeed parameter then scales the playing of the whole
            // state.
            float blow = swing * HeroDefs.BlowAt, end = swing * HeroDefs.BlowEnd;
            // A hero with a shot sends pool names at the blow, and these must be names that
            // PoolEntries registers. A melee hero sends the swing number n, which is also the
            // index of that swing in the weapon's ATKEffects, index 0 being the skill object.
            if (def.Shot is { } shot)
            {
                clip.Event(blow, nameof(PlayerMovement.AttackProjectile), shot.Pool)
                    .Event(blow, nameof(PlayerMovement.AttackProjectileEffect), shot.Muzzle);
            }
            else
            {
                // The step forward lasts until the blow has landed.
                clip.Event(blow, nameof(PlayerMovement.Attack), n).Event(end, nameof(PlayerMovement.setEffectOff), n)
                    .Event(end, nameof(PlayerMovement.ATKmove), 0f);
                // Added in the melee branch only, once per swing and at the moment of the blow; it
                // fires whether or not anything is struck.
                if (def.Frenzy) clip.Event(blow, nameof(PlayerMovement.frenzyCountUp));
            }
            clip.Event(blow, nameof(PlayerMovement.ATK_SFX));
            b.State(state, clip, speedParameter: "AttackSpeed");
        }

        // Movement: attack first, so a held attack wins over a run.
        foreach (var from in new[] { "Idle", "Run", "Jump", "Down" })
        {
            // A combo entered from movement begins at Attack01; later swings can be reached only
            // from the swing before them.
            b.Transition(from, "Attack01", t => t.If("Attack"));
            b.Transition(from, "WeaponSkill", t => t.If("WeaponSkill"));
        }
        b.Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Idle", "Jump", t => t.If("Jump"))
            .Transition("Idle", "Down", t => t.If("Down"))
            .Transition("Run", "Jump", t => t.If("Jump"))
            .Transition("Run", "Down", t => t.If("Down"))
            .Transition("Run", "Idle", t => t.If("Idle"))
            .Transition("Jump", "Down", t => t.If("Down"))
            .Transition("Jump", "Run", t => t.If("Run"))
            .Transition("Jump", "Idle", t => t.If("Idle"))
            .Transition("Down", "Jump", t => t.If("Jump"))
            .Transition("Down", "Run", t => t.If("Run"))
            .Transition("Down", "Idle", t => t.If("Idle"))
            .Transition("Dash", "Idle", t => t.ExitTime(1f))
            .Transition("Sit", "Idle", t => t.ExitTime(1f));
        // Skill states fall back to Idle when played out. Hit, Die and the climb state get no
        // outgoing transition in this method, so leaving them takes a call that plays another
        // state.
        foreach (var ws in new[] { "WeaponSkill", "WeaponSkill000", "WeaponSkill001" })
            b.Transition(ws, "Idle", t => t.ExitTime(1f));
        for (int n = 1; n <= combo; n++)
        {
            string state = "Attack" + DataController.Id2(n);
            // The last swing leads back to the first: a combo of 3 runs 01, 02, 03, 01. With a
            // combo of 1, Attack01 follows itself.
            string next = "Attack" + DataController.Id2(n == combo ? 1 : n + 1);
            b.Transition(state, "WeaponSkill", t => t.If("WeaponSkill"));
            // The next swing may start once 85% of this one has played, at 0.34 s of a 0.4 s
            // swing, and only with Attack set. It is listed before the Idle exit so that a waiting
            // attack is considered first when the swing is over.
            b.Transition(state, next, t => t.ExitTime(0.85f).If("Attack"));
            b.Transition(state, "Idle", t => t.ExitTime(1f));
        }
        return b.Build();
    }

    // ---- weapons ---------------------------------------------------------------------------------

    private static void BuildWeapon(GameObject go, HeroDef hero, WeaponDef weapon, int num)
    {
        // The order of ATKEffects is a contract with the attack clips: the skill object must go in
        // first, then the swings from 1 upwards, so that the event number n finds swing n.
        var attack = go.AddComponent<PlayerAttack>();
        // Entry 0 is the skill object: the weapon's own skill, or the plain pulse on a weapon without one.
        attack.ATKEffects.Add(weapon.Skill?.Object is { } skill ? skill(go, hero, num)
            : SwingObject(go, "WeaponSkill", HeroDefs.WeaponSkillBox, HeroDefs.WeaponSkillBoxAt, HeroDefs.WeaponSkillBlow, HeroDefs.WeaponSkillLength, pulse: true));
        // An aiming weapon holds the skill object, its search limits and a muzzle point, and is
        // then finished: the swing, power swing and tag steps below do not run for it.
        if (weapon.Aim is { } aim)
        {
            attack.searchAngle = aim.Angle;
            attack.searchDistance = aim.Distance;
            var muzzle = new GameObject("Muzzle", go.Transform);
            muzzle.Transform.LocalPosition = new Vector3(HeroDefs.MuzzleAt, 0);
            attack.projectilePos = muzzle.Transform;
            return;
        }
        // Swings need both the weapon's stats and the hero's box; if either is missing, the weapon
        // keeps just its skill object.
        if (weapon.Swing is not { } stats || hero.Swing is not { } box) return;
        var (size, offset) = (box.Size, box.Offset);
        int combo = hero.ComboSteps;
        for (int n = 1; n <= combo; n++)
        {
            // Only the last step of a real combo gets the longer reach. With a combo of 3 that is
            // swing 3; a hero with a single swing stays at 1, or every blow would count as the
            // last.
            float reach = n == combo && combo > 1 ? HeroDefs.LastBlowReach : 1f;
            // Size and offset are scaled together so that the box grows outward and not around its
            // centre. A box 2 wide at offset 1 covers 0 to 2; at scale 1.5 it is 3 wide at offset
            // 1.5 and covers 0 to 3.
            attack.ATKEffects.Add(SwingObject(go, "Swing" + n, size * stats.Scale * reach, offset * stats.Scale * reach, stats, hero.SwingLength, pulse: false));
        }
        // A skill with a power time gets a second set of swings in ATKEffects2, numbered like the
        // first so that the same n works in either list.
        if (weapon.Skill is { PowerTime: > 0 })
        {
            // The same skill object is shared by both lists, not copied, so switching it on or
            // changing it through one shows in the other.
            attack.ATKEffects2.Add(attack.ATKEffects[0]);
            // The with expression makes a changed copy, leaving the weapon's own stats alone;
            // effect and tag carry over. The power boxes use PowerSwingScale in place of the
            // weapon's scale and the last-blow reach.
            var power = stats with { Damage = HeroDefs.PowerSwingDamage, Rolls = HeroDefs.PowerSwingRolls };
            for (int n = 1; n <= combo; n++)
                attack.ATKEffects2.Add(SwingObject(go, "PowerSwing" + n, size * HeroDefs.PowerSwingScale, offset * HeroDefs.PowerSwingScale, power, hero.SwingLength, pulse: false));
        }
        // Comes last because it tags whatever ATKEffects holds by now: the skill object at index 0
        // and the swings after it.
        if (hero.TaggedSwings)
            foreach (var fx in attack.ATKEffects) fx.AddComponent<SlayerAttackTag>();
    }

    private static GameObject SwingObject(GameObject weapon, string name, Vector2 size, Vector2 offset, SwingStats s, float length, bool pulse)
    {
        // Created inactive, so the hit box touches nothing until the object is switched on for a
        // blow.
        var fx = new GameObject(name, weapon.Transform, active: false);
        var box = fx.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = offset;
        var anim = fx.AddComponent<Animator>();
        // The clip has no frames of its own. It gives the object a state as long as the swing,
        // played at AttackSpeed like the hero's attack state.
        anim.Controller = new AnimatorControllerBuilder(name).Float("Speed", 1f).Float("AttackSpeed", 1f)
            .State("Play", new AnimationClip(name, length), speedParameter: "AttackSpeed").Build();
        var coll = fx.AddComponent<PlayerAttackColl>();
        coll.damage = s.Damage;
        coll.multiTimes = s.Rolls;
        coll.MultiType = pulse;
        coll.effectType = s.Effect;
        coll.attackTag = s.Tag;
        fx.AddComponent<PlayerAttackCollTag>();
        // A pulse ends by its own lifetime. A swing gets none, and relies on the setEffectOff
        // event in the hero's attack clip.
        if (pulse) fx.AddComponent<PooledEffect>().lifeTime = length;
        return fx;
    }

    // ---- the hero object --------------------------------------------------------------------

    public static readonly Template Hero = Templates.Register("Player", BuildHero);

    private static void BuildHero(GameObject go)
    {
        go.Tag = Types.Player;
        go.Layer = Layers.NameToLayer(Types.Player);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = HeroGravityScale;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var coll = go.AddComponent<BoxCollider2D>();
        var feet = go.AddComponent<CapsuleCollider2D>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Player;
        var anim = go.AddComponent<Animator>();
        // Hero 0 supplies the controller here and the body size below as starting values; each
        // hero's own are in its PlayerFabInfo.
        anim.Controller = Controller(0);
        var p = go.AddComponent<PlayerMovement>();
        p.PlayerColl = coll;
        p.PlayerGroundColl = feet;
        var body0 = HeroDefs.All[0].Body;
        // The box stops 1/12 unit above the ground and the feet capsule fills that gap exactly.
        // For a body 1.5 high the box covers y from 0.083 to 1.5 and the capsule 0 to 0.083. If
        // one is changed, the other must follow, or the hero will float, sink or catch on edges.
        coll.Size = body0 - new Vector2(0, 2f / 24);
        coll.Offset = new Vector2(0, body0.Y / 2 + 1f / 24);
        // Slightly narrower than the body box, so that a wall meets the box's flat side before it
        // meets the feet.
        feet.Size = new Vector2(0.95f * coll.Size.X, 1f / 12);
        feet.Offset = new Vector2(0, 1f / 24);

        GameObject Child(string name, float x, float y, bool active = true)
        {
            var c = new GameObject(name, go.Transform, active);
            c.Transform.LocalPosition = new Vector3(x, y, 0);
            return c;
        }

        // The probe sits 0.03 below the origin, just under the feet, and is as wide as hero 0's
        // body.
        var probe = Child("GroundChecker", 0, -0.03f);
        p.pgc = probe.AddComponent<PlayerGroundChecker>();
        p.pgc.x = body0.X;
        p.pgc.y = 0.1f;

        var climb = Child("ClimbSensor", 0, 0);
        climb.Layer = Layers.NameToLayer("Ignore Raycast");
        // No size is set here; the climb box's offset and size are given per hero by
        // ClimbColliderOffset and ClimbColliderSize in FabInfos.
        p.ClimbCollder = climb.AddComponent<BoxCollider2D>();
        p.ClimbCollder.IsTrigger = true;
        climb.AddComponent<PlayerClimb>();

        p.hudPos = Child("HudPos", 0, 2.1f).Transform;
        p.RundustPos = Child("RundustPos", 0.3f, 0.05f).Transform;
        p.RundustPos2 = Child("RundustPos2", 0.35f, 0.05f).Transform;
        p.StopdustPos = Child("StopdustPos", -0.3f, 0.05f).Transform;
        p.Skill_pos = Child("Skill_pos", 0, 0.8f).Transform;

        var normal = Child("LightNormal", 0, 0.8f);
        normal.AddComponent<Light2D>().OuterRadius = HeroDefs.LightRadius;
        // The dark light starts inactive and the normal one active. The player component receives
        // both objects, but its light field refers to the dark one.
        var dark = Child("LightDark", 0, 0.8f, active: false);
        p.light = dark.AddComponent<Light2D>();
        p.light.OuterRadius = HeroDefs.DarkLightRadius;
        p.lightObjNormal = normal;
        p.lightObjDark = dark;

        var rush = Child("PlayerRush", 0, 0, active: false);
        var rushBox = rush.AddComponent<BoxCollider2D>();
        rushBox.IsTrigger = true;
        var rushLook = new GameObject("RushLook", rush.Transform);
        rushLook.Transform.LocalPosition = new Vector3(0, body0.Y / 2, 0);
        var rushSr = rushLook.AddComponent<SpriteRenderer>();
        rushSr.Sprite = WeaponSkillArt.Sprite("Rush");
        rushSr.SortingLayer = GameLayers.Player;
        rushSr.SortingOrder = 1;
        rushSr.FlipX = true;
        p.playerRush = rush.AddComponent<PlayerRush>();

        // Drawn at order -1, behind the hero's own sprite, in a half-transparent red. The renderer
        // gets no sprite here.
        var aura = Child("Aura", 0, 0, active: false);
        var auraSr = aura.AddComponent<SpriteRenderer>();
        auraSr.SortingLayer = GameLayers.Player;
        auraSr.SortingOrder = -1;
        auraSr.Color = new Color4(1f, 0.25f, 0.2f, 0.45f);
        aura.AddComponent<PlayerAura>();
        p.aura = aura;

        var heal = Child("HealEffect", 0, 0.7f, active: false);
        ParticlePresets.Apply(heal.AddComponent<ParticleEmitter>(), ParticlePreset.Heal);
        p.HealEffect = heal;

        // The six status icons in a row over the head; the row stays on and each icon shows while its status runs.
        p.se = MonsterPools.StatusIcons(go, body0.Y + HeroIconsAbove, spacing: HeroIconSpacing, iconScale: HeroIconScale, poisonIcon: true);
        p.se.cvsDamages?.SetActive(true);
        // Dropped only after the row has been switched on, because this field is how it is
        // reached. With the field null, code working through p.se can no longer hide the whole
        // row.
        p.se.cvsDamages = null;

        p.objArrowToBox = Child("ArrowToBox", 0, 0.8f, active: false);
        p.joystick = Child("Joystick", 0, 0).AddComponent<Joystick2>();
        SkillContent.AddHeroPoints(go, p);
        go.AddComponent<KeyboardControls>();
    }

    // ---- player pool entries ----------------------------------------------------------------

    /// <summary>The pools the hero's actions and clip events take from the player pool: the dust, the plunge blast, then every
    /// shooter's shots and every shooter's muzzle flashes.</summary>
    public static ObjectPoolManager.Pool[] PoolEntries()
    {
        var list = new List<ObjectPoolManager.Pool>
        {
            new("JumpEffect", 2, Particle("JumpEffect", ParticlePreset.Dust)),
            new("Dust01", 4, Particle("Dust01", ParticlePreset.Dust)),
            new("RunDust01", 2, Particle("RunDust01", ParticlePreset.Dust, 0.6f)),
            new("RunDust02", 2, Particle("RunDust02", ParticlePreset.Dust, 0.6f)),
            new("DownAttack", 1, DownAttack),
        };
        list.AddRange(WeaponSkillContent.PoolEntries());
        // Heroes without a shot are left out. The query is turned into an array because it is
        // walked twice, first for all the shots and then for all the flashes.
        var shots = HeroDefs.All.Where(h => h.Shot != null).Select(h => h.Shot!).ToArray();
        // The pool is named by s.Pool, the very string the attack clip sends with
        // AttackProjectile, so the two cannot drift apart.
        foreach (var s in shots) list.Add(new(s.Pool, s.Copies, Shot(s.Pool, s.Art, s.Speed, s.Size, s.Effect)));
        foreach (var s in shots) list.Add(new(s.Muzzle, HeroDefs.MuzzleFlashCopies, Particle(s.Muzzle, s.MuzzleLook, HeroDefs.MuzzleFlashSize)));
        return list.ToArray();
    }

    private static Template Particle(string name, ParticlePreset preset, float size = 1f) => new(name, go =>
    {
        go.Transform.LocalScale = new Vector3(size, size, 1);
        ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), preset);
    });

    /// <summary>
    /// The plunge's blast, a trigger box that lasts 0.3 s. Its body is kinematic, so gravity does
    /// not pull it from where it is placed.
    /// </summary>
    private static readonly Template DownAttack = new("DownAttack", go =>
    {
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(3f, 1.2f);
        // With a height of 1.2 the box covers y from -0.1 to 1.1 and reaches 1.5 to either side,
        // so it dips a little below the landing point.
        box.Offset = new Vector2(0, 0.5f);
        // Every monster the landing touches is stunned.
        var hit = go.AddComponent<WeaponSkillDamage>();
        hit.statusType = Types.statusType.Stun;
        hit.effectType = Types.effectType.effect_normal;
        hit.powerX = PlungeLaunchX;
        ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), ParticlePreset.Dust);
        go.AddComponent<PooledEffect>().lifeTime = 0.3f;
    });

    private static Template Shot(string name, string art, float speed, Vector2 size, Types.effectType effect) => new(name, go =>
    {
        // Kinematic, so the shot does not fall; its motion is left to PlayerProjectileMovement,
        // which gets the record's speed below.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sprite(art);
        // The shot art points along +x; the shot flies along its own mirrored left axis.
        sr.FlipX = true;
        sr.SortingLayer = GameLayers.Projectile;
        go.AddComponent<PlayerProjectileMovement>().Speed = speed;
        var hit = go.AddComponent<PlayerProjectileAttackColl>();
        hit.effectType = effect;
        hit.attackTag = SkillTag.None;
    });
}

