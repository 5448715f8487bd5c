using System.Numerics;
using Engine;

namespace Game.Tests.Player;

/// <summary>
/// A headless room for hero tests: the managers, solid ground whose top is y = 0 from x = -20 to 20, a one-way platform
/// whose top is y = 3 from x = -3 to 3, and the saved hero. <c>using var room = new HeroRoom(); room.Step(30);</c>
/// </summary>
public sealed class HeroRoom : IDisposable
{
    public const float PlatformTop = 3f;

    public GameHost Game { get; }
    public PlayerMovement Hero { get; private set; } = null!;
    public PlayerData Data => PlayerData.instance!;
    public PlatformEffector2D Platform { get; }

    /// <summary>Builds the room; <paramref name="beforeHero"/> runs on the save store before the hero is made.</summary>
    public HeroRoom(Vector3? heroAt = null, Action<DataController>? beforeHero = null, int seed = 1)
    {
        Game = new GameHost(seed);
        GameBoot.Register();
        Managers.Spawn();
        beforeHero?.Invoke(DataController.Instance!);
        Solid("Ground", Types.Ground, new Vector2(0, -0.5f), new Vector2(40, 1));
        var plat = Solid("Platform", Types.Platform, new Vector2(0, PlatformTop - 0.15f), new Vector2(6, 0.3f));
        Platform = plat.AddComponent<PlatformEffector2D>();
        Hero = HeroSpawner.Spawn(heroAt ?? Vector3.Zero);
        Game.Step(2);
    }

    public static GameObject Solid(string name, string layer, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(layer), Tag = layer == Types.Ground ? Types.tagGround : GameObject.Untagged };
        go.Transform.Position = new Vector3(center, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>A monster stand-in with a body box tagged "Monster" at <paramref name="at"/> (feet).</summary>
    public static Monster Monster(Vector2 at)
    {
        var go = new GameObject("TestMonster") { Layer = Layers.NameToLayer(Types.Monster), Tag = Types.Monster };
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.8f, 1.2f);
        box.Offset = new Vector2(0, 0.6f);
        // The target the heroes' shots aim at, on the target layer.
        var aim = new GameObject("Target", go.Transform) { Layer = Layers.NameToLayer(Types.SkillTarget) };
        aim.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var aimBox = aim.AddComponent<BoxCollider2D>();
        aimBox.IsTrigger = true;
        aimBox.Size = new Vector2(0.6f, 0.6f);
        return go.AddComponent<Monster>();
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Game.Host.StepUntil(condition, maxFrames);

    /// <summary>Holds the joystick at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Stick(float x, float y) => Hero.joystick!.input = new Vector2(x, y);

    public void Dispose() => Game.Dispose();
}
