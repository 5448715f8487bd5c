using Engine;
using Engine.Art;

namespace Game;

public static partial class MonsterAnimations
{
    /// <summary>Seconds of the gunner's raise, of each firing state and of the lowering, and when in a firing state its
    /// sound plays.</summary>
    public const float ReadyLength = 0.25f, FireLength = 0.3f, UnReadyLength = 0.3f, FireSoundAt = 0.1f;

    /// <summary>The gunner's controller: "Idle", "Run", "Ready" → "ATK1" ⇄ "ATK2" → "UnReady" → "Run" or "Idle" by
    /// triggers of the same names, "Hit", "Die"; each firing state plays "ATK_SFX".
    /// <c>anim.Controller = MonsterAnimations.Gunner("M004E");</c></summary>
    public static AnimatorController Gunner(string sheetName) => Cached("M004/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        AnimationClip Fire(string state) =>
            Frames(sheet, sheetName, "Attack", new[] { 2, 1 }, "M004_" + state, FireLength, false).Event(FireSoundAt, "ATK_SFX");
        return new AnimatorControllerBuilder("M004")
            .Trigger("Run").Trigger("Idle").Trigger("ATK1").Trigger("ATK2").Trigger("UnReady")
            .State("Idle", PoseClip(sheet, sheetName, "Idle", "M004_Idle", 0, true))
            .State("Run", PoseClip(sheet, sheetName, "Run", "M004_Run", 0, true))
            .State("Ready", Frames(sheet, sheetName, "Attack", new[] { 0, 1 }, "M004_Ready", ReadyLength, false))
            .State("ATK1", Fire("ATK1"))
            .State("ATK2", Fire("ATK2"))
            .State("UnReady", Frames(sheet, sheetName, "Attack", new[] { 3, 0 }, "M004_UnReady", UnReadyLength, false))
            .State("Hit", PoseClip(sheet, sheetName, "Hit", "M004_Hit", HitLength, false))
            .State("Die", PoseClip(sheet, sheetName, "Die", "M004_Die", DieLength, false))
            .Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Run", "Idle", t => t.If("Idle"))
            .Transition("Ready", "ATK1", t => t.If("ATK1"))
            .Transition("ATK1", "ATK2", t => t.If("ATK2"))
            .Transition("ATK2", "ATK1", t => t.If("ATK1"))
            .Transition("ATK1", "UnReady", t => t.If("UnReady"))
            .Transition("ATK2", "UnReady", t => t.If("UnReady"))
            .Transition("UnReady", "Run", t => t.If("Run"))
            .Transition("UnReady", "Idle", t => t.If("Idle"))
            // A gunner lowering its gun at a ledge, where nothing orders it on, comes to rest.
            .Transition("UnReady", "Idle", t => t.ExitTime(1f))
            .Build();
    });

    /// <summary>A clip of chosen frames of one pose, evenly over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Frames(SpriteSheet sheet, string sheetName, string pose, int[] frames, string clipName, float length, bool loop)
    {
        if (!sheet.HasPose(pose)) pose = sheet.Poses[0];
        int count = sheet.FrameCount(pose);
        var clip = new AnimationClip(clipName, length, loop, sheetName);
        for (int i = 0; i < frames.Length; i++) clip.Frame(length * i / frames.Length, sheet.IndexOf(pose, Math.Min(frames[i], count - 1)));
        return clip;
    }

    /// <summary>A controller made once per key.</summary>
    public static AnimatorController Cached(string key, Func<AnimatorController> build)
    {
        lock (Built)
        {
            if (Built.TryGetValue(key, out var c)) return c;
            c = build();
            Built[key] = c;
            return c;
        }
    }

    /// <summary>The shield bearer's charge: length and its events (time, method).</summary>
    public static readonly Strike Charge = new(0.8f,
        (0f, "WorningOn"), (0.38f, "WorningOff"), (0.4f, "Move_atk"), (0.52f, "ATK_OFF"), (0.55f, "Move_atk2"),
        (0.66f, "ATK_OFF"), (0.75f, "Move_stop"));
    /// <summary>Seconds of the shield bearer's guard after an absorbed hit.</summary>
    public const float GuardLength = 0.3f;

    /// <summary>The shield bearer's controller: "Idle", the charge "Run" (from "Idle" by the trigger "Run", back to "Idle"
    /// when it ends), the guard "Shield" (back to "Idle"), "Hit", "Die".</summary>
    public static AnimatorController ShieldBearer(string sheetName) => Cached("M005/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        var charge = Frames(sheet, sheetName, "Attack", new[] { 0, 0, 1, 2, 3 }, "M005_Run", Charge.Length, false);
        foreach (var (t, m) in Charge.Events) charge.Event(t, m);
        return new AnimatorControllerBuilder("M005")
            .Trigger("Run").Trigger("Idle")
            .State("Idle", PoseClip(sheet, sheetName, "Idle", "M005_Idle", 0, true))
            .State("Run", charge)
            .State("Shield", Frames(sheet, sheetName, "Attack", new[] { 0 }, "M005_Shield", GuardLength, false))
            .State("Hit", PoseClip(sheet, sheetName, "Hit", "M005_Hit", HitLength, false))
            .State("Die", PoseClip(sheet, sheetName, "Die", "M005_Die", DieLength, false))
            .Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Run", "Idle", t => t.ExitTime(1f))
            .Transition("Shield", "Idle", t => t.ExitTime(1f))
            .Build();
    });

    /// <summary>Seconds of the bomber's swelling before its blast, and when in it the blast goes off.</summary>
    public const float BlastLength = 0.6f, BlastAt = 0.55f;

    /// <summary>A flyer's controller: "Idle" (flapping), "Hit", "Die", and for the bomber (<paramref name="blast"/>) the
    /// swelling "Attack" that calls "Explosion".</summary>
    public static AnimatorController Flyer(string code, string sheetName, bool blast) => Cached(code + "/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        var b = new AnimatorControllerBuilder(code)
            .State("Idle", PoseClip(sheet, sheetName, "Idle", code + "_Idle", 0, true))
            .State("Hit", PoseClip(sheet, sheetName, "Hit", code + "_Hit", HitLength, false))
            .State("Die", PoseClip(sheet, sheetName, "Die", code + "_Die", DieLength, false));
        if (blast)
        {
            // The bat swells and flushes white before it bursts.
            var attack = new AnimationClip(code + "_Attack", BlastLength, false, sheetName);
            int frame = sheet.IndexOf(sheet.HasPose("Attack") ? "Attack" : "Idle", 0);
            for (int i = 0; i < 6; i++)
            {
                float k = 1f + 0.08f * i;
                attack.Frame(new ClipFrame(BlastLength * i / 6, frame) { Scale = new(k, k), Tint = i % 2 == 0 ? Color4.White : new Color4(1f, 0.6f, 0.4f, 1f) });
            }
            attack.Event(BlastAt, "Explosion");
            b.State("Attack", attack);
        }
        return b.Build();
    });

    /// <summary>Seconds of the bat shot's charge (its sound at the start, its launch at the end) and of its burst.</summary>
    public const float ShotChargeLength = 0.5f, ShotHitLength = 0.2f;

    /// <summary>The bat shot's controller: "M003_shot_effect" (a growing orb that calls "SFX_ATK" and then "AnimATK"),
    /// "ATK" (flying) and "hit" (a quick burst ending in "del").</summary>
    public static AnimatorController BatShot(string sheetName) => Cached("M003Attack/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        int f0 = sheet.IndexOf("Idle", 0), f1 = sheet.IndexOf("Idle", Math.Min(1, sheet.FrameCount("Idle") - 1));
        var charge = new AnimationClip("M003_shot_effect", ShotChargeLength, false, sheetName);
        for (int i = 0; i < 5; i++)
        {
            float k = 0.4f + 0.15f * i;
            charge.Frame(new ClipFrame(ShotChargeLength * i / 5, i % 2 == 0 ? f0 : f1) { Scale = new(k, k) });
        }
        charge.Event(0f, "SFX_ATK").Event(ShotChargeLength, "AnimATK");
        var hit = new AnimationClip("M003_hit", ShotHitLength, false, sheetName);
        hit.Frame(new ClipFrame(0, f0) { Scale = new(1.4f, 1.4f), Tint = new Color4(1f, 1f, 1f, 0.8f) });
        hit.Frame(new ClipFrame(ShotHitLength / 2, f1) { Scale = new(1.8f, 1.8f), Tint = new Color4(1f, 1f, 1f, 0.4f) });
        hit.Event(ShotHitLength, "del");
        return new AnimatorControllerBuilder("M003Attack")
            .State("M003_shot_effect", charge)
            .State("ATK", PoseClip(sheet, sheetName, "Idle", "M003_ATK", 0, true))
            .State("hit", hit)
            .Build();
    });

    /// <summary>The cast of each caster: clip length and its events (time, method).</summary>
    public static readonly Dictionary<string, Strike> Casts = new()
    {
        ["M006"] = new(1f, (0.2f, "CastingStart"), (0.8f, "CastingStop")),
        ["M007"] = new(0.8f, (0.15f, "CastingStart"), (0.65f, "CastingStop")),
        ["M008"] = new(1.2f, (0.3f, "Attack1"), (0.6f, "Attack2"), (0.9f, "Attack3")),
    };

    /// <summary>A caster's controller: "Idle", its cast ("ATK", or "Attack" for M008, back to "Idle" when it has played
    /// out and "Idle" is ordered), "Hit", "Die".</summary>
    public static AnimatorController Caster(string code, string sheetName) => Cached(code + "/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        var cast = Casts[code];
        string state = code == "M008" ? "Attack" : "ATK";
        var clip = PoseClip(sheet, sheetName, "Attack", code + "_" + state, cast.Length, false);
        foreach (var (t, m) in cast.Events) clip.Event(t, m);
        return new AnimatorControllerBuilder(code)
            .Trigger("Idle")
            .State("Idle", PoseClip(sheet, sheetName, "Idle", code + "_Idle", 0, true))
            .State(state, clip)
            .State("Hit", PoseClip(sheet, sheetName, "Hit", code + "_Hit", HitLength, false))
            .State("Die", PoseClip(sheet, sheetName, "Die", code + "_Die", DieLength, false))
            .Transition(state, "Idle", t => t.ExitTime(1f).If("Idle"))
            .Build();
    });

    /// <summary>Seconds of the dark column, and when in it the column stops hurting.</summary>
    public const float ColumnLength = 0.6f, ColumnHarmlessAt = 0.45f;

    /// <summary>The dark column's controller: one "Idle" play, drawn so the column stands centred on its position, that
    /// stops hurting near its end and ends the column.</summary>
    public static AnimatorController Column(string sheetName, float centreDrop) => Cached("M006Attack/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        int n = Math.Max(1, sheet.FrameCount("Idle"));
        var clip = new AnimationClip("M006Attack_Idle", ColumnLength, false, sheetName);
        for (int i = 0; i < n; i++)
            clip.Frame(new ClipFrame(ColumnLength * i / n, sheet.IndexOf("Idle", i)) { Offset = new(0, -centreDrop) });
        clip.Event(ColumnHarmlessAt, "ATKFalse").Event(ColumnLength, "Del");
        return new AnimatorControllerBuilder("M006Attack").State("Idle", clip).Build();
    });

    /// <summary>The attack of each standing attacker: clip length and its events (time, method).</summary>
    public static readonly Dictionary<string, Strike> Throws = new()
    {
        ["M102"] = new(0.6f, (0.35f, "doAttack")),
        ["M108"] = new(0.9f, (0.3f, "doAttack"), (0.5f, "doAttack"), (0.7f, "doAttack")),
        ["M105"] = new(0.8f, (0.5f, "MakeMonster")),
    };

    /// <summary>A standing attacker's controller: "Idle", "Attack" (back to "Idle" when it has played), "Hit", "Die" (the
    /// summoner's ends by taking its body away).</summary>
    public static AnimatorController Standing(string code, string sheetName) => Cached(code + "/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        var strike = Throws[code];
        var attack = PoseClip(sheet, sheetName, "Attack", code + "_Attack", strike.Length, false);
        foreach (var (t, m) in strike.Events) attack.Event(t, m);
        var die = PoseClip(sheet, sheetName, "Die", code + "_Die", DieLength, false);
        if (code == "M105") die.Event(DieLength, "DieEnd");
        return new AnimatorControllerBuilder(code)
            .State("Idle", PoseClip(sheet, sheetName, "Idle", code + "_Idle", 0, true))
            .State("Attack", attack)
            .State("Hit", PoseClip(sheet, sheetName, "Hit", code + "_Hit", HitLength, false))
            .State("Die", die)
            .Transition("Attack", "Idle", t => t.ExitTime(1f))
            .Build();
    });

    /// <summary>Seconds of a gas runner's wake-up and of the plague rat's backing-off before its gassing run.</summary>
    public const float WakeLength = 0.4f, BackOffLength = 0.6f;

    /// <summary>A gas runner's controller: "Idle", the wake-up "TakeDamage" into "Run" (the rat's "Run" is a short back-off
    /// into its gassing "AttackRun"), "Hit", "Die".</summary>
    public static AnimatorController GasRunner(string code, string sheetName) => Cached(code + "/" + sheetName, () =>
    {
        var sheet = ArtKit.Sheet(sheetName);
        bool rat = code == "M106";
        var b = new AnimatorControllerBuilder(code)
            .State("Idle", PoseClip(sheet, sheetName, "Idle", code + "_Idle", 0, true))
            .State("TakeDamage", PoseClip(sheet, sheetName, "Hit", code + "_TakeDamage", WakeLength, false))
            .State("Run", PoseClip(sheet, sheetName, "Run", code + "_Run", rat ? BackOffLength : 0, !rat))
            .State("Hit", PoseClip(sheet, sheetName, "Hit", code + "_Hit", HitLength, false))
            .State("Die", PoseClip(sheet, sheetName, "Die", code + "_Die", DieLength, false))
            .Transition("TakeDamage", "Run", t => t.ExitTime(1f));
        if (rat)
        {
            b.State("AttackRun", PoseClip(sheet, sheetName, "Run", code + "_AttackRun", BackOffLength / 2, true));
            b.Transition("Run", "AttackRun", t => t.ExitTime(1f));
        }
        return b.Build();
    });
}
