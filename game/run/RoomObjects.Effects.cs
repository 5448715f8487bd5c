using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

public static partial class RoomObjects
{
    /// <summary>Smoke made by a spawner drifts left until the "Del_zone" at tile x <c>delx</c> (the room's left edge
    /// without it): <c>object smoke 40 6 delx=2</c>.</summary>
    private static readonly bool smokeKind = Add("smoke", new[] { "delx:f" }, BuildSmoke);

    /// <summary>Darkness over the room but for a hole of <c>size</c> tiles round the hero: <c>object darkmask 0 0 size=4</c>.</summary>
    private static readonly bool darkMaskKind = Add("darkmask", new[] { "size:f" }, BuildDarkMask);

    /// <summary>Size of a smoke puff (its picture's scale), its tint and the height of the zone that ends it, tiles.</summary>
    public const float SmokeScale = 5f, DelZoneHeight = 40f;
    public static readonly Color4 SmokeTint = new(0.75f, 0.75f, 0.8f, 0.35f);

    private static readonly Template SmokePuff = new("Smoke", go =>
    {
        go.Transform.LocalScale = new Vector3(SmokeScale, SmokeScale, 1);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        var c = go.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.05f; // a small core: the puff ends when its middle reaches the zone
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet("Particles").Frame("Smoke");
        sr.Color = SmokeTint;
        sr.SortingLayer = SortingLayers.Background;
        sr.SortingOrder = 5;
        go.AddComponent<Smoke>();
    });

    private static void BuildSmoke(RoomObjectContext ctx)
    {
        var spawner = new GameObject("SmokeSpawn" + ctx.Index, ctx.Parent);
        spawner.Transform.Position = ctx.World;
        var spawn = spawner.AddComponent<Smoke_spawn>();
        spawn.smoke = SmokePuff;
        spawn.somke_spawn = spawner.Transform;

        var zone = new GameObject("Del_zone" + ctx.Index, ctx.Parent) { Tag = Smoke.DelZone };
        zone.Transform.Position = ctx.ToWorld(new Vector2(ctx.Float("delx", 0), ctx.Thing.At.Y));
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, DelZoneHeight);
    }

    private static void BuildDarkMask(RoomObjectContext ctx)
    {
        var go = new GameObject("DarkMask" + ctx.Index, ctx.Parent);
        go.Transform.Position = ctx.World;
        go.AddComponent<DarknessMask>().Radius = ctx.Float("size", 3f);
        go.AddComponent<DarkMask>();
    }
}
