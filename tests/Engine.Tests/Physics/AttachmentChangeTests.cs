using System.Globalization;
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>Physics sorts out a collider's body and list only when something that can change them happens. After any mix
/// of switches, moves, parent, layer and body changes, a world that went through them must answer every query and report
/// every contact exactly as a world built afresh in the end state does.</summary>
public class AttachmentChangeTests
{
    /// <summary>Scripts of changes, ";"-separated: on/off NAME (its collider), show/hide NAME (the object), move NAME X Y
    /// (local), parent NAME PARENT|- (keeping local values), layer NAME N, sim NAME 0|1, type NAME d|k|s, step, check.</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "attack box switched every frame", "off MobHit; check; on MobHit; step; off MobHit; on MobHit; check; off MobHit; step; on MobHit; off MobHit; check" },
        { "switched off, moved, switched on", "off MobHit; move MobHit 3 0; check; on MobHit; check; off Wall; move Wall 0 2; on Wall; check" },
        { "moved to another body while on", "parent MobHit Hero; check; step; parent MobHit Mob; check" },
        { "moved to another body while off", "off HeroArm; parent HeroArm Mob; check; on HeroArm; check; parent HeroArm -; check" },
        { "a static collider taken into a body", "parent Loose Mob; check; parent Loose Mid; check; parent Mid Hero; check" },
        { "layer changed while off", "off Shelf; layer Shelf 10; check; on Shelf; check; layer MobHit 11; off MobHit; on MobHit; check" },
        { "body not simulated, then back", "sim Mob 0; check; off MobHit; sim Mob 1; check; on MobHit; check" },
        { "body type changes", "type Mob s; check; type Mob d; step; check; type Hero k; off HeroArm; on HeroArm; check" },
        { "objects hidden and shown", "hide Mob; check; show Mob; off MobHit; check; hide Holder; parent Deep Hero; check; show Holder; check" },
        { "the whole mix", "off MobHit; parent HeroArm Mob; layer Loose 11; move Mob -1 1; sim Hero 0; check; on MobHit; hide Mid; type Mob d; step; check; sim Hero 1; show Mid; parent Mid Mob; layer Loose 8; check" },
        { "random", Random(11, 120) },
        { "random again", Random(23, 120) },
    };

    private static readonly string[] Names = { "Wall", "Shelf", "Mob", "MobHit", "Hero", "HeroArm", "Loose", "Holder", "Mid", "Deep" };
    private static readonly string[] Bodies = { "Mob", "Hero" };

    private static string Random(int seed, int steps)
    {
        var rng = new Random(seed);
        var ops = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            string n = Names[rng.Next(Names.Length)], b = Bodies[rng.Next(Bodies.Length)];
            ops.Add(rng.Next(10) switch
            {
                0 or 1 => (rng.Next(2) == 0 ? "off " : "on ") + n,
                2 => $"move {n} {rng.Next(-4, 5)} {rng.Next(-2, 3)}",
                3 => $"parent {n} {Names[rng.Next(Names.Length)]}",
                4 => $"parent {n} -",
                5 => $"layer {n} {rng.Next(8, 12)}",
                6 => (rng.Next(2) == 0 ? "hide " : "show ") + n,
                7 => $"sim {b} {rng.Next(2)}",
                8 => $"type {b} {"dks"[rng.Next(3)]}",
                _ => rng.Next(3) == 0 ? "check" : "step",
            });
        }
        return string.Join("; ", ops);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AChangedWorldAnswersAsAFreshlyBuiltOne(string name, string script)
    {
        _ = name;
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var objects = Build(active: true);
        host.Step(2);
        int checks = 0;
        foreach (var op in (script + "; check").Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = op.Split(' ');
            var go = w.Length > 1 ? objects[w[1]] : null;
            switch (w[0])
            {
                case "on": go!.GetComponent<BoxCollider2D>()!.Enabled = true; break;
                case "off": go!.GetComponent<BoxCollider2D>()!.Enabled = false; break;
                case "show": go!.SetActive(true); break;
                case "hide": go!.SetActive(false); break;
                case "move": go!.Transform.LocalPosition = new Vector3(Num(w[2]), Num(w[3]), 0); break;
                case "parent":
                    var parent = w[2] == "-" ? null : objects[w[2]].Transform;
                    if (parent == null || !parent.IsChildOf(go!.Transform)) go!.Transform.SetParent(parent, false);
                    break;
                case "layer": go!.Layer = (int)Num(w[2]); break;
                case "sim": go!.GetComponent<Rigidbody2D>()!.Simulated = w[2] == "1"; break;
                case "type": go!.GetComponent<Rigidbody2D>()!.BodyType = w[2] switch { "d" => RigidbodyType2D.Dynamic, "k" => RigidbodyType2D.Kinematic, _ => RigidbodyType2D.Static }; break;
                case "step": host.Step(1); break;
                case "check": Check(host, objects, $"{name}, check {++checks} (after {op})"); break;
                default: throw new ArgumentException(op);
            }
        }
    }

    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The room, every object made in the same order: two static walls, a kinematic monster with a hit box, a
    /// hero body with an arm, a loose static trigger and a static box two levels down. Body colliders are triggers and
    /// bodies feel no gravity, so nothing ever moves and contacts depend only on the placement.</summary>
    private static Dictionary<string, GameObject> Build(bool active)
    {
        var all = new Dictionary<string, GameObject>();
        GameObject Make(string name, string? parent, float x, float y, int layer, Vector2 size, bool trigger)
        {
            var go = new GameObject(name, parent == null ? null : all[parent].Transform, active) { Layer = layer };
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.IsTrigger = trigger;
            go.AddComponent<TouchLog>();
            all.Add(name, go);
            return go;
        }
        Make("Wall", null, 0, 0, 8, new Vector2(2, 2), false);
        Make("Shelf", null, 4, 0, 9, new Vector2(2, 1), false);
        var mob = Make("Mob", null, -3, 0, 10, new Vector2(1, 2), true).AddComponent<Rigidbody2D>();
        mob.BodyType = RigidbodyType2D.Kinematic;
        mob.GravityScale = 0;
        Make("MobHit", "Mob", 1.5f, 0, 10, new Vector2(2, 1), true);
        var hero = Make("Hero", null, 2, 0, 11, new Vector2(1, 2), true).AddComponent<Rigidbody2D>();
        hero.GravityScale = 0;
        Make("HeroArm", "Hero", -1, 0.5f, 11, new Vector2(1.5f, 0.5f), true);
        Make("Loose", null, 0, 2, 10, new Vector2(3, 1), true);
        Make("Holder", null, -1, -1, 8, new Vector2(1, 1), false);
        Make("Mid", "Holder", 1, 0, 9, new Vector2(1, 1), true);
        Make("Deep", "Mid", 1, 0, 8, new Vector2(1, 1), false);
        return all;
    }

    private static void Check(HeadlessHost host, Dictionary<string, GameObject> objects, string where)
    {
        // The end state, as the transforms and components say, before the answers' steps run.
        var state = objects.Select(p => (
            name: p.Key,
            parent: p.Value.Transform.Parent?.GameObject.Name,
            local: p.Value.Transform.LocalPosition,
            layer: p.Value.Layer,
            enabled: p.Value.GetComponent<BoxCollider2D>()!.Enabled,
            body: p.Value.GetComponent<Rigidbody2D>() is { } rb ? (rb.BodyType, rb.Simulated) : ((RigidbodyType2D, bool)?)null,
            active: p.Value.ActiveSelf)).ToList();
        var changed = Answers(host, objects);
        // The same room made afresh straight in that state: every object made switched off, set up, then switched on.
        using (var fresh = new HeadlessHost(seed: 1, frameTime: 0.02f))
        {
            var copy = Build(active: false);
            foreach (var go in copy.Values) go.Transform.SetParent(null, false);
            foreach (var s in state)
            {
                var c = copy[s.name];
                c.Transform.SetParent(s.parent == null ? null : copy[s.parent].Transform, false);
                c.Transform.LocalPosition = s.local;
                c.Layer = s.layer;
                c.GetComponent<BoxCollider2D>()!.Enabled = s.enabled;
                if (s.body is var (type, simulated))
                {
                    var crb = c.GetComponent<Rigidbody2D>()!;
                    crb.BodyType = type;
                    crb.Simulated = simulated;
                }
            }
            foreach (var s in state) copy[s.name].SetActive(s.active);
            var expected = Answers(fresh, copy);
            Assert.True(expected.Count == changed.Count, where);
            for (int i = 0; i < expected.Count; i++)
                if (expected[i] != changed[i]) Assert.Fail($"{where}: expected {expected[i]}, got {changed[i]}");
        }
        host.World.MakeCurrent();
    }

    /// <summary>What the world says: each collider's body and bounds, overlaps and ray hits over the room (all layers and
    /// one), then the contacts of one physics step (enters and stays alike: a fresh world has only enters).</summary>
    private static List<string> Answers(HeadlessHost host, Dictionary<string, GameObject> objects)
    {
        var answers = new List<string>();
        foreach (var (name, go) in objects)
        {
            var box = go.GetComponent<BoxCollider2D>()!;
            answers.Add($"{name}: body {box.AttachedRigidbody?.Name ?? "-"}, bounds {box.Bounds.Center} {box.Bounds.Size}");
        }
        foreach (int mask in new[] { Physics2D.AllLayers, 1 << 10 })
        {
            for (float y = -3.25f; y <= 4f; y += 0.75f)
            {
                for (float x = -7.25f; x <= 7f; x += 0.75f)
                    answers.Add($"overlap {x},{y} {mask}: " + string.Join(" ", Physics2D.OverlapCircleAll(new Vector2(x, y), 0.3f, mask).Select(c => c.Name)));
                answers.Add($"ray {y} {mask}: " + string.Join(" ", Physics2D.RaycastAll(new Vector2(-9, y), Vector2.UnitX, 20, mask).Select(h => h.Collider!.Name)));
            }
        }
        host.Step(1);
        foreach (var go in objects.Values) go.GetComponent<TouchLog>()!.Touches.Clear();
        host.Step(1);
        foreach (var (name, go) in objects)
            answers.Add($"{name} touches: " + string.Join(" ", go.GetComponent<TouchLog>()!.Touches.Order(StringComparer.Ordinal)));
        return answers;
    }

    /// <summary>Records what its object touches (entered or stayed) as "Other:kind".</summary>
    private sealed class TouchLog : Behaviour, ITriggerEnter2D, ITriggerStay2D, ICollisionEnter2D, ICollisionStay2D
    {
        public readonly List<string> Touches = new();
        public void OnTriggerEnter2D(Collider2D other) => Touches.Add(other.Name + ":trigger");
        public void OnTriggerStay2D(Collider2D other) => Touches.Add(other.Name + ":trigger");
        public void OnCollisionEnter2D(Collision2D c) => Touches.Add(c.Collider.Name + ":collision");
        public void OnCollisionStay2D(Collision2D c) => Touches.Add(c.Collider.Name + ":collision");
    }
}
