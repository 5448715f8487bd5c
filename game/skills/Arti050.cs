using System.Collections;
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// Artifact 50's decoy: a bomb doll that monsters chase instead of the hero until it explodes. Taken from the player pool
/// by the hero's damage handling: <c>PlayerObjectPoolManager.Instance.MakeObj("A050", true)</c>. While any decoy is out
/// (<c>GameManager.A050Count</c> above 0) the monsters follow the most recently placed one.
/// </summary>
public sealed class Arti050 : Behaviour
{
    /// <summary>Seconds of game time from appearance to explosion.</summary>
    public const float DefaultExplosionTime = 3f;
    public const string PoolName = "A050", ExplosionPoolName = "A050_Explosion";
    /// <summary>Copies made up front of the doll and of its explosion.</summary>
    public const int PoolCopies = 2;

    public float ExplosionTime = DefaultExplosionTime;

    protected override void OnEnable()
    {
        StopAllRoutines();
        var gm = GameManager.Instance;
        if (gm != null) gm.A050Count += 1;
        var data = PlayerData.Instance;
        if (data != null) data.target = Transform;
        StartRoutine(Explosion());
    }

    private IEnumerator Explosion()
    {
        yield return YieldInstructionCache.WaitForSeconds(ExplosionTime);
        var blast = PlayerObjectPoolManager.Instance?.MakeObj(ExplosionPoolName, true);
        if (blast != null) blast.Transform.Position = Transform.Position;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.A050Count -= 1;
        if (gm.A050Count <= 0) gm.A050Count = 0;
    }

    /// <summary>Adds the doll and explosion pools to the player pool (once).</summary>
    public static void EnsurePools()
    {
        var pool = PlayerObjectPoolManager.Instance;
        if (pool == null) return;
        pool.AddPoolIfMissing(PoolName, PoolCopies, DollTemplate);
        pool.AddPoolIfMissing(ExplosionPoolName, PoolCopies, A050Explosion.Template);
        pool.AddPoolIfMissing(A016Blast.PoolName, A016Blast.PoolCopies, A016Blast.Template);
    }

    /// <summary>The doll: a small body that falls to the ground and wobbles, its fuse burning faster as the blast nears.</summary>
    public static readonly Template DollTemplate = new(PoolName, go =>
    {
        // Built switched off: the pool hands it out by switching it on, which is when it counts as placed.
        go.SetActive(false);
        go.Layer = Layers.NameToLayer(Types.PhysicsOnlyGround);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var col = go.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(0.9f, 1.4f);
        col.Offset = new Vector2(0, 0.7f);
        // What the monsters' shots stop on.
        var puppet = new GameObject("Puppet", go.Transform) { Layer = Layers.NameToLayer(Types.Object), Tag = Types.PlayerPuppet };
        var hit = puppet.AddComponent<BoxCollider2D>();
        hit.IsTrigger = true;
        hit.Size = col.Size;
        hit.Offset = col.Offset;
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Item;
        var sheet = A050Art.Doll();
        var anim = body.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(PoolName)
            .State("Idle", MonsterAnimations.PoseClip(sheet, A050Art.DollSheet, "Idle", PoolName + "_Idle", 0, true)).Build();
        go.AddComponent<Arti050>();
    });
}

/// <summary>The decoy's blast ("A050_Explosion"): every monster body within <see cref="Radius"/> takes
/// <see cref="DamagePercent"/> % of the hero's stat damage once (see <see cref="ArtifactBlast"/>).</summary>
public static class A050Explosion
{
    /// <summary>Blast damage, percent of the hero's stat damage.</summary>
    public const float DamagePercent = 300f;
    /// <summary>Blast radius, world units.</summary>
    public const float Radius = 3f;
    /// <summary>Seconds the blast is shown.</summary>
    public const float Life = 0.5f;

    public static readonly Template Template = ArtifactBlast.Make(Arti050.ExplosionPoolName, Radius, DamagePercent, Life, Palette.White);
}

/// <summary>The decoy's pictures: the bomb doll ("A050Doll") and its blast ("A050Blast"), painted once.</summary>
public static class A050Art
{
    public const string DollSheet = "A050Doll", BlastSheet = "A050Blast";
    /// <summary>Canvas sides, pixels; pixels per world unit.</summary>
    public const int DollSize = 20, BlastSize = 48;
    public const float PixelsPerUnit = 16f, DollPixelsPerUnit = 12f;
    public const int DollFrames = 6, BlastFrames = 6;

    static A050Art()
    {
        ArtKit.Register(DollSheet, PaintDoll);
        ArtKit.Register(BlastSheet, PaintBlast);
    }

    public static SpriteSheet Doll() => ArtKit.Sheet(DollSheet);
    public static SpriteSheet Blast() => ArtKit.Sheet(BlastSheet);

    private static SpriteSheet PaintDoll()
    {
        var frames = new PixelCanvas[DollFrames];
        for (int f = 0; f < DollFrames; f++) frames[f] = DollFrame(f);
        return new SheetBuilder(DollSheet, new Vector2(0.5f, 0.5f)).PixelsPerUnit(DollPixelsPerUnit).Add("Idle", 8f, frames).Build();
    }

    /// <summary>A stitched straw doll with a round bomb belly and a sparking fuse on its head; it leans left and right.</summary>
    private static PixelCanvas DollFrame(int f)
    {
        var c = new PixelCanvas(DollSize, DollSize);
        var straw = Palette.Hex("#D8B080");
        var strawDark = Palette.Hex("#9A7448");
        var bomb = Palette.Hex("#3A3A48");
        var red = Palette.Hex("#E04848");
        int lean = f % 3 == 1 ? 1 : f % 3 == 2 ? -1 : 0;
        // legs and arms
        c.Rect(6, 16, 3, 3, strawDark);
        c.Rect(11, 16, 3, 3, strawDark);
        c.Rect(2 + lean, 10, 3, 2, straw);
        c.Rect(15 + lean, 10, 3, 2, straw);
        // bomb belly
        c.Disc(10 + lean * 0.5f, 12.5f, 4.5f, bomb);
        c.Disc(8.5f + lean * 0.5f, 11, 1.2f, Palette.Steel);
        c.Line(7 + lean, 13, 13 + lean, 13, red);
        // head
        c.Disc(10 + lean, 5.5f, 3.5f, straw);
        c.Put(9 + lean, 5, Palette.Eye);
        c.Put(11 + lean, 5, Palette.Eye);
        c.Line(9 + lean, 7, 11 + lean, 7, strawDark);
        // fuse and its spark (blinking)
        c.Line(10 + lean, 2, 12 + lean, 0, Palette.Wood);
        if (f % 2 == 0) c.Disc(13 + lean, 0.5f, 1.5f, Palette.Hex("#FFE24A"));
        else c.Put(13 + lean, 0, Palette.Hex("#FF8A2A"));
        c.Outline(Palette.Outline);
        return c;
    }

    private static SpriteSheet PaintBlast()
    {
        var frames = new PixelCanvas[BlastFrames];
        for (int f = 0; f < BlastFrames; f++) frames[f] = BlastFrame(f);
        return new SheetBuilder(BlastSheet, new Vector2(0.5f, 0.5f)).PixelsPerUnit(PixelsPerUnit).Add("Idle", 12f, frames).Build();
    }

    /// <summary>A fireball that swells, whitens at its core and breaks into a smoky ring.</summary>
    private static PixelCanvas BlastFrame(int f)
    {
        var c = new PixelCanvas(BlastSize, BlastSize);
        float mid = BlastSize / 2f, t = (f + 1) / (float)BlastFrames;
        float r = 6 + 17 * MathF.Sqrt(t);
        float fade = 1 - t * 0.7f;
        c.Glow(mid, mid, r + 2, Palette.Hex("#FF8A2A").WithAlpha(0.8f * fade), 1.6f);
        if (f < BlastFrames - 2)
        {
            c.Disc(mid, mid, r * 0.8f, Palette.Hex("#FF6A2A").WithAlpha(fade));
            c.Disc(mid, mid, r * 0.55f, Palette.Hex("#FFE24A").WithAlpha(fade));
            c.Disc(mid, mid, r * 0.3f, Palette.White.WithAlpha(fade));
        }
        else c.Ring(mid, mid, r, r - 4, Palette.Hex("#5A5060").WithAlpha(0.8f * fade));
        for (int s = 0; s < 8; s++)
        {
            float a = s * MathF.Tau / 8 + f * 0.3f;
            c.Disc(mid + MathF.Cos(a) * r * 1.05f, mid + MathF.Sin(a) * r * 1.05f, 1.2f * fade + 0.4f, Palette.Hex("#FFD84A").WithAlpha(fade));
        }
        return c;
    }
}
