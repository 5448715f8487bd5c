using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The animation controllers of the ground melee monsters, built from their sheets: states "Idle", "Run", "Attack",
/// "Hit" (and "Hit2"), "Die"; triggers "Run" and "Idle"; the strike's events at their frames.
/// <c>anim.Controller = MonsterAnimations.For("M001", "M001");</c>
/// </summary>
public static partial class MonsterAnimations
{
    /// <summary>Seconds of the stagger pose (the stagger itself ends by "OffHit").</summary>
    public const float HitLength = 0.4f;
    public const float DieLength = 0.6f;

    /// <summary>One strike: clip length and its events (time, method).</summary>
    public sealed record Strike(float Length, params (float time, string method)[] Events);

    private const string On = nameof(GroundMelee.ATKColliderOn), Off = nameof(GroundMelee.ATKColliderOff),
        Sound = nameof(GroundMelee.SFX_ATK), Back = nameof(GroundMelee.MoveModBack);

    /// <summary>The strike of each ground melee class, by code.</summary>
    public static readonly Dictionary<string, Strike> Strikes = new()
    {
        ["M001"] = new(0.6f, (0.25f, On), (0.25f, Sound), (0.4f, Off), (0.55f, Back)),
        ["M101"] = new(0.7f, (0.3f, On), (0.3f, Sound), (0.45f, Off), (0.65f, Back)),
        ["M104"] = new(0.45f, (0.18f, On), (0.18f, Sound), (0.3f, Off), (0.42f, Back)),
        ["M010"] = new(0.7f, (0.2f, nameof(M010.AttackMove)), (0.25f, On), (0.25f, Sound), (0.45f, Off), (0.65f, Back)),
        ["M002"] = new(0.6f, (0.25f, On), (0.25f, nameof(M002.ATK_SFX)), (0.4f, Off)),
        ["M009"] = new(0.9f, (0.4f, nameof(M009.AttackEffectOn)), (0.6f, nameof(M009.AttackEffectOff)), (0.85f, nameof(M009.AttackEnd))),
    };

    private static readonly Dictionary<string, AnimatorController> Built = new();

    /// <summary>The controller of class <paramref name="code"/> drawn from <paramref name="sheet"/> (made once).</summary>
    public static AnimatorController For(string code, string sheet)
    {
        string key = code + "/" + sheet;
        lock (Built)
        {
            if (Built.TryGetValue(key, out var c)) return c;
            c = Build(code, sheet);
            Built[key] = c;
            return c;
        }
    }

    private static AnimatorController Build(string code, string sheetName)
    {
        var sheet = ArtKit.Sheet(sheetName);
        var strike = Strikes[code];
        var attack = PoseClip(sheet, sheetName, "Attack", code + "_Attack", strike.Length, false);
        foreach (var (t, m) in strike.Events) attack.Event(t, m);
        var b = new AnimatorControllerBuilder(code)
            .Trigger("Run").Trigger("Idle")
            .State("Idle", PoseClip(sheet, sheetName, "Idle", code + "_Idle", 0, true))
            .State("Run", PoseClip(sheet, sheetName, "Run", code + "_Run", 0, true))
            .State("Attack", attack)
            .State("Hit", PoseClip(sheet, sheetName, "Hit", code + "_Hit", HitLength, false))
            .State("Die", PoseClip(sheet, sheetName, "Die", code + "_Die", DieLength, false))
            .Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Run", "Idle", t => t.If("Idle"))
            .Transition("Attack", "Idle", t => t.ExitTime(1f));
        if (code is "M002" or "M009") b.State("Hit2", PoseClip(sheet, sheetName, "Hit", code + "_Hit2", HitLength, false));
        return b.Build();
    }

    /// <summary>A clip showing every frame of a pose, evenly over <paramref name="length"/> (0: the pose's own frame rate).</summary>
    public static AnimationClip PoseClip(SpriteSheet sheet, string sheetName, string pose, string clipName, float length, bool loop)
    {
        if (!sheet.HasPose(pose)) pose = sheet.Poses[0];
        int count = Math.Max(1, sheet.FrameCount(pose));
        if (length <= 0) length = count / MathF.Max(1f, sheet.FrameRate(pose));
        var clip = new AnimationClip(clipName, length, loop, sheetName);
        for (int i = 0; i < count; i++) clip.Frame(length * i / count, sheet.IndexOf(pose, i));
        return clip;
    }
}
