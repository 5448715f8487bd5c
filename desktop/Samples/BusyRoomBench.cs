using System.Collections;
using System.Numerics;
using Engine;
using Engine.Art;
using Game;

namespace Desktop.Samples;

/// <summary>
/// The game's busy room for the drawing benchmark (<c>Roguelike --bench-draw</c>): room "1-1" as the game builds it
/// (backgrounds, tiles, hero, interface), dimmed, with 60 monsters of the six ground kinds and their elites fighting the
/// hero, 200 projectiles in flight, 30 running effects, 8 lights and 40 damage numbers. The hero cannot die here.
/// </summary>
public static class BusyRoomBench
{
    public const string SceneName = "DrawBenchRoom";
    public const int Monsters = 60, Projectiles = 200, Effects = 30, Lights = 8, Numbers = 40;
    /// <summary>The room light left by the dimming, 0 (black) to 1.</summary>
    public const float RoomLight = 0.45f;
    /// <summary>Half the width and the height of the band the extras fill around the hero, in world units.</summary>
    public const float HalfWidth = 10.5f, Height = 6.5f;

    public static void Register() => Scenes.Register(SceneName, Build);

    private static void Build()
    {
        RoomScenes.Load(Path.Combine(RoomFile.Folder, "1-1" + RoomFile.Extension));
        new GameObject("BusyRoom").AddComponent<BusyRoomFill>();
    }
}

/// <summary>Fills the room once it has started (the room entry places the hero a moment after the start).</summary>
public sealed class BusyRoomFill : Behaviour
{
    /// <summary>Seconds waited for the room entry before filling.</summary>
    public const float StartDelay = 0.6f;
    /// <summary>How many busy rooms have filled themselves so far (the drawing benchmark measures after the fill).</summary>
    public static int Fills { get; private set; }
    private static readonly string[] ProjectileSheets = { "M004Attack", "PlayerBullet", "MagicBolt", "M003Attack", "M007Attack" };
    private static readonly ParticlePreset[] EffectLooks =
        { ParticlePreset.Sparks, ParticlePreset.Dust, ParticlePreset.HitSparks, ParticlePreset.Heal, ParticlePreset.SpawnEffect };

    protected override void Start() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        yield return YieldInstructionCache.WaitForSeconds(StartDelay);
        var ui = Play_UI.Instance;
        if (ui != null && ui.go_CardUI.IsAlive() && ui.go_CardUI.ActiveSelf) ui.OffCardUI();
        if (PlayerData.Instance is { } data) data.maxHp = data.currentHp = 100_000_000;
        var hero = PlayerMovement.Instance;
        var at = hero != null ? hero.PlayerColl.Transform.Position2 : Vector2.Zero;
        // The band starts at the hero's feet and reaches up the view.
        var floor = at.Y - 0.5f;

        new GameObject("BusyRoomLight").AddComponent<GlobalLight2D>().Dim(BusyRoomBench.RoomLight);
        for (int i = 0; i < BusyRoomBench.Lights; i++)
        {
            var go = new GameObject("BusyLight" + i);
            go.Transform.Position = new Vector3(at.X - BusyRoomBench.HalfWidth + i * 2 * BusyRoomBench.HalfWidth / (BusyRoomBench.Lights - 1),
                floor + Rand.Range(1f, 4f), 0);
            var light = go.AddComponent<Light2D>();
            light.OuterRadius = 4f;
            light.Color = new Color4(Rand.Range(0.8f, 1f), Rand.Range(0.6f, 0.9f), Rand.Range(0.4f, 0.7f));
        }

        if (MonsterObjectPoolManager.Instance is { } pool)
        {
            pool.pool = MonsterPools.GroundMeleePools(BusyRoomBench.Monsters / 12 + 1);
            var melee = MonsterPools.GroundMelee;
            for (int i = 0; i < BusyRoomBench.Monsters; i++)
            {
                var m = melee[i % melee.Length];
                int code = (i / melee.Length) % 2 == 0 ? m.Code : m.Code + MonsterPools.EliteOffset;
                if (pool.MakeObj(MonsterObjectPoolManager.Key(code), true) is not { } go) continue;
                go.Transform.Position = new Vector3(at.X + Rand.Range(-BusyRoomBench.HalfWidth, BusyRoomBench.HalfWidth), floor + Rand.Range(0.5f, 3f), 0);
            }
        }

        for (int i = 0; i < BusyRoomBench.Projectiles; i++)
        {
            var go = new GameObject("BusyShot" + i);
            go.Transform.Position = new Vector3(at.X + Rand.Range(-BusyRoomBench.HalfWidth, BusyRoomBench.HalfWidth), floor + Rand.Range(0.3f, BusyRoomBench.Height), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = ArtKit.Sheet(ProjectileSheets[i % ProjectileSheets.Length]).Default;
            sr.SortingLayer = SortingLayers.Effect;
            var m = go.AddComponent<SampleMotion>();
            m.OrbitRadius = Rand.Range(0.3f, 1.5f);
            m.OrbitSpeed = Rand.Range(1f, 3f);
            m.Phase = Rand.Range(0f, 6f);
            m.SpinSpeed = 120f;
        }

        for (int i = 0; i < BusyRoomBench.Effects; i++)
        {
            var go = new GameObject("BusyEffect" + i);
            go.Transform.Position = new Vector3(at.X + Rand.Range(-BusyRoomBench.HalfWidth, BusyRoomBench.HalfWidth), floor + Rand.Range(0.3f, 4f), 0);
            var e = go.AddComponent<ParticleEmitter>();
            ParticlePresets.Apply(e, EffectLooks[i % EffectLooks.Length]);
            e.Loop = true;
            e.StopAction = EmitterStopAction.None;
            e.Seed = (uint)(i + 1);
        }

        for (int i = 0; i < BusyRoomBench.Numbers; i++)
        {
            var go = new GameObject("BusyNumber" + i);
            go.Transform.Position = new Vector3(at.X + Rand.Range(-BusyRoomBench.HalfWidth, BusyRoomBench.HalfWidth), floor + Rand.Range(1f, 5f), 0);
            var t = go.AddComponent<WorldText>();
            t.Text = i % 4 == 0 ? $"<color=#FFD23F>치명타 {Rand.Range(100, 999)}</color>" : Rand.Range(5, 300).ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.FontSize = 0.45f;
            go.AddComponent<SampleMotion>().BobHeight = 0.3f;
        }
        Fills++;
    }
}
