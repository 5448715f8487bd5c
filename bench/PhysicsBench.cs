/*
 * Times physics on its own by calling the physics world's Step directly instead of stepping the
 * whole host. For each crowd size, Measure builds a fresh seeded room, takes one host step, then
 * runs warm-up and measured steps in a single loop. Each pass first steers walkers and shots off
 * the clock, then times one step plus its overlap queries. Trigger callbacks add to a static
 * counter shared by every shot, which is cleared when measuring begins.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// One physics step of a 40 × 14 tile room (ground, walls, one-way platforms) with N walking dynamic bodies, 200 flying
/// trigger shots and 20 overlap queries, for N = 60, 120 and 240: time per step and bytes allocated per step.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Shots = 200, Queries = 20, WarmupSteps = 1000, MeasuredSteps = 3000;
    private const float Dt = 0.02f;
    private const int MonsterLayer = 10, ShotLayer = 11, GroundLayer = 8, PlatformLayer = 9;

    public string Name => "physics";
    public string Summary => "one physics step: tile room, N dynamic bodies, 200 moving triggers, 20 overlap queries";

    public void Run()
    {
        Console.WriteLine($"{"bodies",8} {"us/step",10} {"us/body",9} {"bytes/step",11} {"contacts/step",14}");
        foreach (int n in new[] { 60, 120, 240 })
        {
            var (us, bytes, contacts) = Measure(n);
            // The cost per body is the whole step divided by n, so it includes a share of the
            // fixed 200 shots and 20 queries.
            Console.WriteLine($"{n,8} {us,10:0.0} {us / n,9:0.00} {bytes,11:0.0} {contacts,14:0.0}");
        }
    }

    /// <summary>
    /// Entering and staying both count, so a lasting overlap adds again with each stay callback:
    /// the printed figure is callbacks per step, not distinct contacts.
    /// </summary>
    private sealed class HitCounter : Behaviour, ITriggerEnter2D, ITriggerStay2D
    {
        public static int Hits;
        public void OnTriggerEnter2D(Collider2D other) => Hits++;
        public void OnTriggerStay2D(Collider2D other) => Hits++;
    }

    private static (double us, double bytes, double contacts) Measure(int bodies)
    {
        using var host = new HeadlessHost(seed: 7);
        // A fixed seed repeats the same layout on every run; adding or reordering draws below
        // changes all later positions and directions.
        var rand = new Random(7);
        var physics = World.Current.Service<PhysicsWorld>();
        // Walkers pass through one another and so do shots, while shots against walkers still
        // report.
        physics.IgnoreLayerCollision(MonsterLayer, MonsterLayer);
        physics.IgnoreLayerCollision(ShotLayer, ShotLayer);

        // Room: ground two tiles thick, walls, and three rows of one-way platforms.
        var room = new GameObject("Room") { Layer = GroundLayer };
        var tiles = room.AddComponent<TileCollider2D>();
        tiles.Resize(40, 14);
        tiles.Fill(0, 0, 40, 2);
        tiles.Fill(0, 0, 1, 14);
        tiles.Fill(39, 0, 1, 14);
        tiles.Fill(0, 13, 40, 1);
        var plats = new GameObject("Platforms") { Layer = PlatformLayer };
        var ptiles = plats.AddComponent<TileCollider2D>();
        ptiles.Resize(40, 14);
        // Rows 5, 8 and 11. Odd rows start at x = 3 + 4 = 7 (then 17, 27), row 8 at 3 (then 13,
        // 23, 33), which staggers the gaps; the last platform covers columns 33 to 38, right up to
        // the wall.
        for (int row = 5; row <= 11; row += 3)
            for (int x = 3 + row % 2 * 4; x < 36; x += 10) ptiles.Fill(x, row, 6, 1);
        plats.AddComponent<PlatformEffector2D>();

        var monsters = new Rigidbody2D[bodies];
        for (int i = 0; i < bodies; i++)
        {
            var go = new GameObject("Monster" + i) { Layer = MonsterLayer };
            // The lowest start, 2.5, puts the underside of a body one unit tall at 2, level with
            // the top of the ground.
            go.Transform.Position2 = new Vector2(2 + (float)rand.NextDouble() * 35, 2.5f + (float)rand.NextDouble() * 9);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 3;
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
            rb.VelocityX = rand.Next(2) == 0 ? -2.5f : 2.5f;
            monsters[i] = rb;
        }

        var shots = new Rigidbody2D[Shots];
        for (int i = 0; i < Shots; i++)
        {
            var go = new GameObject("Shot" + i) { Layer = ShotLayer };
            go.Transform.Position2 = new Vector2(1.5f + (float)rand.NextDouble() * 37, 2.5f + (float)rand.NextDouble() * 10);
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.2f;
            c.IsTrigger = true;
            var rb = go.AddComponent<Rigidbody2D>();
            // Kinematic, so gravity doesn't bend the flight and a shot holds its speed of 12.
            rb.BodyType = RigidbodyType2D.Kinematic;
            var dir = Mathx.FromAngle((float)rand.NextDouble() * 360f);
            rb.Velocity = dir * 12f;
            go.AddComponent<HitCounter>();
            shots[i] = rb;
        }
        host.Step(); // start everything

        // One buffer reused by every circle query, which caps each at 16 results.
        var results = new Collider2D[16];
        int probeMask = (1 << GroundLayer) | (1 << PlatformLayer), targetMask = 1 << MonsterLayer;
        var sw = new Stopwatch();
        long allocated = 0;
        HitCounter.Hits = 0;
        for (int s = 0; s < WarmupSteps + MeasuredSteps; s++)
        {
            bool measuring = s >= WarmupSteps;
            if (s == WarmupSteps) HitCounter.Hits = 0;
            // Game-side driving (not timed): walkers turn at walls, shots wrap around the room.
            for (int i = 0; i < bodies; i++)
            {
                var rb = monsters[i];
                // A walker brought to a standstill sets off again, even indices to the right and
                // odd ones to the left.
                if (rb.VelocityX == 0) rb.VelocityX = (i & 1) == 0 ? 2.5f : -2.5f;
                // Adding i staggers the turns: body 0 turns at steps 0, 97 and 194, body 1 at 96
                // and 193. The jumps below are spread the same way.
                if ((s + i) % 97 == 0) rb.VelocityX = -rb.VelocityX;
                if ((s + i) % 151 == 0) rb.VelocityY = 9f;
            }
            for (int i = 0; i < Shots; i++)
            {
                var p = shots[i].Position;
                // A shot nearing the room's edge is put back around the middle, at x 20 to 26 and
                // y 3 to 11, with its velocity unchanged.
                if (p.X < 1.3f || p.X > 38.7f || p.Y < 2.3f || p.Y > 12.7f)
                    shots[i].Position = new Vector2(20 + (i % 7), 3 + (i % 9));
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            if (measuring) sw.Start();
            physics.Step(Dt);
            for (int q = 0; q < Queries; q++)
            {
                // The factor 7 shares no divisor with 60, 120 or 240, so the 20 queries of a step
                // centre on 20 different walkers.
                var at = monsters[(s + q * 7) % bodies].Position;
                // Even queries probe underfoot: the box spans 0.5 to 0.6 below the centre, just
                // under the body. Odd ones look for walkers within 3 units.
                if ((q & 1) == 0) physics.OverlapBox(at - new Vector2(0, 0.55f), new Vector2(0.8f, 0.1f), 0f, probeMask);
                else physics.OverlapCircleNonAlloc(at, 3f, results, targetMask);
            }
            if (measuring) sw.Stop();
            if (measuring) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double us = sw.Elapsed.TotalMilliseconds * 1000.0 / MeasuredSteps;
        return (us, (double)allocated / MeasuredSteps, (double)HitCounter.Hits / MeasuredSteps);
    }
}
