using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The room-file kinds of the traps and moving platforms. Positions are tiles; X is the middle of the thing, Y its bottom
/// (a pendulum's Y is where it hangs from, a platform's Y its top).
/// <code>
/// object trap 14 2 mode=1 w=2 out=2 in=1.5        cycling spikes two tiles wide: 2 s out, 1.5 s sunk
/// object trap 21 7 mode=0 w=2                      spikes that are always out
/// object trap 7 2 mode=2 w=3 backx=4 backy=5       a pit floor of spikes; the hero is put back at (4, 5)
/// object trap 59 3 mode=4 face=-1 every=2.5        a shooter totem firing left every 2.5 s
/// object trap 64 15 mode=5 len=11 angle=35 speed=2 a pendulum hanging from (64, 15) on an 11-tile chain
/// object trap 30 2 mode=-1 w=5                     a pusher: wind five tiles wide blowing the hero left
/// object traprow 6 2 kind=lurker count=4 gap=1 step=0.35 pause=1 back=1 canstart=1 number=2
/// object platform 26 5 mode=1 w=3 dx=18 dy=0 speed=3 wait=1.5 carryx=1 sety=1
/// </code>
/// A value out of its range refuses the line when the room is built (the log names the line and the value).
/// </summary>
public static partial class RoomObjects
{
    /// <summary>Trap modes a room file may name.</summary>
    public static readonly int[] TrapModes = { Trap.Pusher, Trap.Plain, Trap.Cycling, Trap.Pit, Trap.Shooter, Trap.Pendulum };
    /// <summary>Largest width (tiles) of a spike strip, pit, pusher or platform, and longest pendulum chain.</summary>
    public const int MaxTrapTiles = 16, MaxChain = 14;
    /// <summary>Height (tiles) of the damage area of spikes and of a pit floor; of the pusher's wind.</summary>
    public const float SpikeReach = 0.6f, WindHeight = 2f;
    /// <summary>Muzzle points of the totem (tiles from its foot, on the side it faces): one at shin height, one over the hero's head.</summary>
    public static readonly Vector2[] Muzzles = { new(0.6f, 0.6f), new(0.6f, 1.65f) };
    /// <summary>Radius (tiles) of the pendulum blade's hit circle and how far below the chain's end its middle is.</summary>
    public const float BladeRadius = 0.6f, BladeDrop = 0.15f;

    private static readonly bool trapKind = Add("trap",
        new[] { "mode:i", "w:i", "out:f", "in:f", "every:f", "face:i", "len:i", "angle:f", "speed:f", "backx:f", "backy:f" },
        ctx => { if (Refused(ctx) == null) BuildTrap(ctx); });

    private static readonly bool trapRowKind = Add("traprow",
        new[] { "kind:s", "count:i", "gap:f", "w:i", "step:f", "pause:f", "back:b", "canstart:b", "number:i" },
        ctx => { if (Refused(ctx) == null) BuildTrapRow(ctx); });

    private static readonly bool platformKind = Add("platform",
        new[] { "mode:i", "w:i", "dx:f", "dy:f", "speed:f", "wait:f", "carryx:b", "sety:b" },
        ctx => { if (Refused(ctx) == null) BuildPlatform(ctx); });

    /// <summary>What is wrong with a trap, trap row or platform line's values (null when nothing); logged when refused.</summary>
    public static string? TrapFault(RoomData.Thing thing)
    {
        var a = thing.Args;
        int I(string k, int d) => a.TryGetValue(k, out var v) && int.TryParse(v, out int n) ? n : d;
        float F(string k, float d) => a.TryGetValue(k, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float n) ? n : d;
        switch (thing.Kind)
        {
            case "trap":
                int mode = I("mode", Trap.Plain);
                if (Array.IndexOf(TrapModes, mode) < 0) return $"trap mode {mode} is not one of {string.Join(", ", TrapModes)}";
                if (I("w", 2) is < 1 or > MaxTrapTiles) return $"trap width w={I("w", 2)} is not 1 to {MaxTrapTiles}";
                if (I("len", 8) is < 1 or > MaxChain) return $"pendulum len={I("len", 8)} is not 1 to {MaxChain}";
                if (I("face", 1) is not (1 or -1)) return "face must be 1 (right) or -1 (left)";
                foreach (var k in new[] { "out", "in", "every" })
                    if (F(k, 1) <= 0) return $"{k}={F(k, 1)} must be more than 0 seconds";
                if (mode == Trap.Pit && a.ContainsKey("backx") != a.ContainsKey("backy")) return "a pit needs both backx and backy (or neither: the room's start)";
                return null;
            case "traprow":
                string kind = a.TryGetValue("kind", out var s) ? s : "lurker";
                if (kind is not ("lurker" or "cross")) return $"trap row kind '{kind}' is not lurker or cross";
                int count = I("count", 4);
                if (count is < 1 or > MaxTrapTiles) return $"trap row count={count} is not 1 to {MaxTrapTiles}";
                if (I("w", 1) is < 1 or > MaxTrapTiles) return $"trap row spike width w={I("w", 1)} is not 1 to {MaxTrapTiles}";
                if (F("gap", 1) <= 0) return "gap must be more than 0 tiles";
                if (F("step", 1) <= 0 || F("pause", 1) < 0) return "step must be more than 0 seconds and pause 0 or more";
                if (a.ContainsKey("number") && (I("number", 0) < 0 || I("number", 0) >= count)) return $"number={I("number", 0)} names no trap of a row of {count}";
                return null;
            case "platform":
                int pm = I("mode", MovePlat.PingPong);
                if (pm is < MovePlat.PingPong or > MovePlat.RideAndReturn) return $"platform mode {pm} is not 1 to 7";
                if (I("w", 3) is < 1 or > MaxTrapTiles) return $"platform width w={I("w", 3)} is not 1 to {MaxTrapTiles}";
                if (F("speed", 1) <= 0) return "speed must be more than 0 tiles a second";
                if (F("wait", 1) < 0) return "wait must be 0 seconds or more";
                if (F("dx", 0) == 0 && F("dy", 0) == 0) return "a moving platform needs dx or dy";
                return null;
        }
        return null;
    }

    private static string? Refused(RoomObjectContext ctx)
    {
        var fault = TrapFault(ctx.Thing);
        if (fault != null) Log.Error($"{ctx.Room.File}:{ctx.Thing.Line}: {fault}; the {ctx.Thing.Kind} is left out");
        return fault;
    }

    // ---- traps ----------------------------------------------------------------------------------------------------

    private static void BuildTrap(RoomObjectContext ctx)
    {
        TrapArt.Register();
        int mode = ctx.Int("mode", Trap.Plain);
        int w = ctx.Int("w", 2);
        var go = TrapObject("Trap" + ctx.Index, ctx.Parent, ctx.World);
        var trap = go.AddComponent<Trap>();
        trap.TrapMod = mode;
        trap.sound = ClipBank.Get(mode == Trap.Shooter ? TrapArt.ShotSound : TrapArt.SpikeSound);
        var anim = go.GetComponent<Animator>()!;
        switch (mode)
        {
            case Trap.Plain or Trap.Cycling:
                anim.Controller = TrapArt.SpikeController(w);
                trap.box = DamageArea(go, new Vector2(w - 0.2f, SpikeReach), new Vector2(0, SpikeReach / 2));
                trap.WaitCoolTime = ctx.Float("out", trap.WaitCoolTime);
                trap.workTrapCoolTime = ctx.Float("in", trap.workTrapCoolTime);
                break;
            case Trap.Pit:
                anim.Controller = TrapArt.PitController(w);
                trap.box = DamageArea(go, new Vector2(w, SpikeReach), new Vector2(0, SpikeReach / 2));
                var back = new GameObject("PitReturn", ctx.Parent);
                back.Transform.Position = ctx.Has("backx") ? ctx.ToWorld(new Vector2(ctx.Float("backx", 0), ctx.Float("backy", 0))) : ctx.ToWorld(ctx.Room.Start);
                trap.StartingPos = back.Transform;
                break;
            case Trap.Shooter:
                anim.Controller = TrapArt.TotemController();
                int face = ctx.Int("face", 1);
                go.Transform.LocalScale = new Vector3(face, 1, 1);
                trap.ShotPos = new Transform[Muzzles.Length];
                for (int i = 0; i < Muzzles.Length; i++)
                {
                    var m = new GameObject("ShotPos" + i, go.Transform);
                    m.Transform.LocalPosition = new Vector3(Muzzles[i], 0);
                    trap.ShotPos[i] = m.Transform;
                }
                trap.ShotTime = ctx.Float("every", trap.ShotTime);
                break;
            case Trap.Pendulum:
                int len = ctx.Int("len", 8);
                anim.Controller = TrapArt.PendulumController(len);
                go.GetComponent<SpriteRenderer>()!.SortingLayer = GameLayers.Monster;
                trap.angle = ctx.Float("angle", trap.angle);
                trap.speed = ctx.Float("speed", trap.speed);
                var blade = new GameObject("Blade", go.Transform) { Layer = Layers.NameToLayer(Types.MonsterProjectile) };
                blade.Transform.LocalPosition = new Vector3(0, -(len + BladeDrop), 0);
                var circle = blade.AddComponent<CircleCollider2D>();
                circle.IsTrigger = true;
                circle.Radius = BladeRadius;
                trap.bladeHit = blade.AddComponent<MonsterAttack>();
                trap.bladeHit.hitTime = Trap.PitHitTime;
                break;
            case Trap.Pusher:
                anim.Controller = TrapArt.WindController(Math.Max(2, w));
                // The carved head at the right end blows; the wind in front of it pushes.
                trap.box = DamageArea(go, new Vector2(Math.Max(1, w - 1), WindHeight), new Vector2(-0.5f, WindHeight / 2));
                break;
        }
    }

    private static GameObject TrapObject(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent) { Layer = Layers.NameToLayer(Types.Object) };
        go.Transform.Position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Default;
        go.AddComponent<Animator>();
        go.AddComponent<AudioSource>();
        return go;
    }

    private static BoxCollider2D DamageArea(GameObject go, Vector2 size, Vector2 offset)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    // ---- trap rows ------------------------------------------------------------------------------------------------

    private static void BuildTrapRow(RoomObjectContext ctx)
    {
        TrapArt.Register();
        int count = ctx.Int("count", 4), w = ctx.Int("w", 1);
        float gap = ctx.Float("gap", 1);
        bool cross = ctx.Str("kind", "lurker") == "cross";
        var holder = new GameObject("TrapRow" + ctx.Index, ctx.Parent);
        holder.Transform.Position = ctx.World;
        var row = holder.AddComponent<TrapManager>();
        row.trapMode = cross ? TrapManager.TrapMod.cross : TrapManager.TrapMod.lurker;
        row.workCooltime = ctx.Float("step", row.workCooltime);
        row.workBackCooltime = ctx.Float("pause", row.workBackCooltime);
        row.LurkerBack = ctx.Bool("back", false);
        row.canstart = ctx.Bool("canstart", false);
        row.trapNumber = ctx.Int("number", 0);
        var spikes = TrapArt.SpikeController(w);
        var sound = ClipBank.Get(TrapArt.SpikeSound);
        for (int i = 0; i < count; i++)
        {
            var go = TrapObject("RowTrap" + i, holder.Transform, ctx.World + new Vector3(i * gap, 0, 0));
            go.GetComponent<Animator>()!.Controller = spikes;
            var trap = go.AddComponent<Trap>();
            trap.TrapMod = Trap.RowTrap;
            trap.sound = sound;
            trap.box = DamageArea(go, new Vector2(w - 0.2f, SpikeReach), new Vector2(0, SpikeReach / 2));
            (cross && i % 2 == 1 ? row.Crosstraps : row.traps).Add(trap);
        }
    }

    // ---- moving platforms -------------------------------------------------------------------------------------------

    private static void BuildPlatform(RoomObjectContext ctx)
    {
        TrapArt.Register();
        int w = ctx.Int("w", 3);
        var start = new GameObject("PlatformStart" + ctx.Index, ctx.Parent);
        start.Transform.Position = ctx.World;
        var end = new GameObject("PlatformEnd" + ctx.Index, ctx.Parent);
        end.Transform.Position = ctx.World + new Vector3(ctx.Float("dx", 0), ctx.Float("dy", 0), 0);

        var go = new GameObject("MovePlat" + ctx.Index, ctx.Parent) { Layer = Layers.NameToLayer(Types.Platform), Tag = Types.Platform };
        go.Transform.Position = ctx.World;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, Tilemap.PlatformThickness);
        box.Offset = new Vector2(0, -Tilemap.PlatformThickness / 2);
        go.AddComponent<PlatformEffector2D>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = TrapArt.PlatformSprite(w);
        sr.SortingLayer = SortingLayers.Ground;
        sr.SortingOrder = 8;

        var plat = go.AddComponent<MovePlat>();
        plat.mod = ctx.Int("mode", MovePlat.PingPong);
        plat.startPos = start.Transform;
        plat.endPos = end.Transform;
        plat.pointPos = new[] { start.Transform, end.Transform };
        plat.speed = ctx.Float("speed", plat.speed);
        plat.waitTime = ctx.Float("wait", plat.waitTime);
        plat.MoveXPos = ctx.Bool("carryx", true);
        plat.MoveYPos = ctx.Bool("sety", true);
        plat.coll = box;
        plat.rb = rb;
    }
}
