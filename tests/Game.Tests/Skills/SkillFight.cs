using System.Numerics;
using Engine;
using Game.Tests.Monsters;

namespace Game.Tests.Skills;

/// <summary>
/// A headless fight for skill tests: the monster room's floor and melee monsters with the real hero (facing right at x = 0),
/// skills learnt and artifacts held by request, and counts of the skill objects out of the player pool.
/// <c>using var f = new SkillFight(); f.Learn(14); f.Spawn(3); f.Step(2); Assert.Equal(2, f.Active("skill14"));</c>
/// </summary>
public sealed class SkillFight : IDisposable
{
    public MonsterRoom Room { get; }
    public PlayerMovement Hero { get; }
    public SkillManager Skills => SkillManager.instance!;
    public PlayerData Data => PlayerData.instance!;
    public ArtifactManager Arti => ArtifactManager.instance!;
    public List<Monster> Monsters { get; } = new();

    public SkillFight(int seed = 1)
    {
        Room = new MonsterRoom(seed: seed);
        Hero = Room.AddHero(0);
        Hero.LookLeft(false);
        Hero.debugInvin = true;
    }

    public void Learn(params int[] ids)
    {
        foreach (int id in ids) Skills.SkillGet(id);
    }

    /// <summary>Holds <paramref name="copies"/> of artifact <paramref name="id"/> (its count only).</summary>
    public void Hold(int id, int copies = 1) => Arti.artiCount[id] = copies;

    /// <summary>Monsters "M001" at the given x positions, standing (their patterns off, so they neither walk nor strike).</summary>
    public List<Monster> Spawn(params float[] xs)
    {
        var made = new List<Monster>();
        foreach (float x in xs)
        {
            var m = Room.Spawn("M001", x);
            m.maxHp = m.currentHp = 1_000_000;
            made.Add(m);
        }
        Monsters.AddRange(made);
        Step(2);
        foreach (var m in made) Still(m);
        return made;
    }

    /// <summary>Stops a monster where it stands.</summary>
    public static void Still(Monster m)
    {
        foreach (var b in m.GameObject.GetComponents<Behaviour>())
            if (b is Monster mm) { mm.StopAllRoutines(); mm.Enabled = false; }
        if (m.GetComponent<Rigidbody2D>() is { } rb) rb.Velocity = Vector2.Zero;
    }

    /// <summary>Active copies of a player-pool entry.</summary>
    public int Active(string name)
    {
        int n = 0;
        foreach (var p in PlayerObjectPoolManager.instance!.pool)
            if (p.name == name)
                foreach (var o in p.Object) if (o.ActiveSelf) n++;
        return n;
    }

    /// <summary>Copies (active or not) of a player-pool entry.</summary>
    public int Copies(string name)
    {
        foreach (var p in PlayerObjectPoolManager.instance!.pool)
            if (p.name == name) return p.Object.Count;
        return 0;
    }

    public IEnumerable<GameObject> ActiveObjects(string name)
    {
        foreach (var p in PlayerObjectPoolManager.instance!.pool)
            if (p.name == name)
                foreach (var o in p.Object) if (o.ActiveSelf) yield return o;
    }

    /// <summary>A bare hit object of skill <paramref name="id"/>: a trigger box of <paramref name="size"/> at <paramref name="at"/>,
    /// set up by <paramref name="set"/> before it first wakes, then switched on.</summary>
    public SkillDamage HitBox(int id, Vector2 at, Vector2 size, Action<SkillDamage>? set = null)
    {
        var go = new GameObject("TestSkillHit", active: false);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        var sd = go.AddComponent<SkillDamage>();
        sd.id = id;
        set?.Invoke(sd);
        go.SetActive(true);
        return sd;
    }

    /// <summary>Damage a monster has taken.</summary>
    public static int Lost(Monster m) => m.maxHp - m.currentHp;

    public void Step(int frames = 1) => Room.Step(frames);
    public void StepSeconds(float s) => Room.StepSeconds(s);

    public void Dispose() => Room.Dispose();
}
