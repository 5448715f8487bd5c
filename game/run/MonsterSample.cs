using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Sample scenes of single monsters in the test room, the others sent away: "MonShield" (the hero strikes a shield bearer
/// from the front), "MonBatShot" (a bat charges its shot), "MonColumn" (a caster's warning under the hero), "MonIceBolt"
/// (the ice caster's bolt aimed and flying), "MonGas" (a gas runner woken and running) and "MonDebris" (a gunner and a shield
/// bearer struck down into pieces). <c>MonsterSample.Register();</c> then <c>--scene MonShield</c>.
/// </summary>
public static class MonsterSample
{
    public enum Mode { Shield, BatShot, Column, IceBolt, Gas, Debris }

    private static readonly (string scene, Mode mode)[] Scenes_ =
    {
        ("MonShield", Mode.Shield), ("MonBatShot", Mode.BatShot), ("MonColumn", Mode.Column),
        ("MonIceBolt", Mode.IceBolt), ("MonGas", Mode.Gas), ("MonDebris", Mode.Debris),
    };

    public static void Register()
    {
        TestRoom.Register();
        foreach (var (scene, mode) in Scenes_)
            Scenes.Register(scene, () =>
            {
                TestRoom.Build();
                new GameObject("MonsterSample").AddComponent<MonsterDemo>().mode = mode;
            });
    }
}

/// <summary>Drives one monster sample once the room has started: keeps the monsters it shows, sends the rest away.</summary>
public sealed class MonsterDemo : Behaviour
{
    public MonsterSample.Mode mode;

    protected override void Start() => StartRoutine(Run());

    private static Monster? Keep(string name, List<Monster> all) => all.FirstOrDefault(m => m.Name.StartsWith(name, StringComparison.Ordinal));

    private IEnumerator Run()
    {
        yield return null; // the room's spawner has placed its monsters
        var p = PlayerMovement.Instance;
        if (p == null) yield break;
        var ui = Play_UI.Instance;
        if (ui != null && ui.go_CardUI.IsAlive() && ui.go_CardUI.ActiveSelf) ui.OffCardUI();
        if (PlayerData.Instance is { } data) data.maxHp = data.currentHp = 100_000;

        string[] kept = mode switch
        {
            MonsterSample.Mode.Shield => new[] { "M005" },
            MonsterSample.Mode.BatShot => new[] { "M003" },
            MonsterSample.Mode.Column => new[] { "M006" },
            MonsterSample.Mode.IceBolt => new[] { "M007" },
            MonsterSample.Mode.Gas => new[] { "M106" },
            _ => new[] { "M004", "M005" },
        };
        var all = GameObject.FindObjectsOfType<Monster>();
        foreach (var m in all)
            if (!kept.Any(k => m.Name.StartsWith(k, StringComparison.Ordinal))) m.GameObject.SetActive(false);
        var first = Keep(kept[0], all);
        if (first == null) yield break;

        switch (mode)
        {
            case MonsterSample.Mode.Shield:
                {
                    // The hero faces the bearer from its front, on the ledge, and swings.
                    var at = first.Transform.Position2;
                    bool bearerLooksLeft = first.Transform.LocalScale.X > 0;
                    float side = bearerLooksLeft ? -1.6f : 1.6f;
                    Place(p, at.X + side, at.Y, !bearerLooksLeft);
                    yield return YieldInstructionCache.WaitForSeconds(0.4f);
                    p.inputAttack = true;
                    yield return YieldInstructionCache.WaitForSeconds(0.3f);
                    p.inputAttack = false;
                    break;
                }
            case MonsterSample.Mode.BatShot:
            case MonsterSample.Mode.IceBolt:
            case MonsterSample.Mode.Column:
                {
                    var at = first.Transform.Position2;
                    float x = mode != MonsterSample.Mode.BatShot ? at.X + 6 : at.X - 6;
                    Place(p, x, TestRoom.FloorTop, mode != MonsterSample.Mode.BatShot);
                    break;
                }
            case MonsterSample.Mode.Gas:
                {
                    var at = first.Transform.Position2;
                    Place(p, at.X - 3, TestRoom.FloorTop, false);
                    first.TakeDamage(1, false, Types.effectType.None, false, SkillTag.None, false, Types.attackType.None, -1);
                    break;
                }
            case MonsterSample.Mode.Debris:
                {
                    var at = first.Transform.Position2;
                    if (Keep(kept[1], all) is { } second) second.Transform.Position = new Vector3(at.X + 2.5f, at.Y, 0);
                    Place(p, at.X - 3, at.Y, false);
                    yield return YieldInstructionCache.WaitForSeconds(0.3f);
                    Strike(first);
                    // The bearer is struck from behind: the hero steps round to its back until its shield is away.
                    if (Keep(kept[1], all) is M005 bearer)
                        for (int tries = 0; tries < 60 && !bearer.isDead; tries++)
                        {
                            float behind = bearer.Transform.LocalScale.X > 0 ? 1.2f : -1.2f;
                            Place(p, bearer.Transform.Position.X + behind, bearer.Transform.Position.Y, behind > 0);
                            yield return null;
                            if (!bearer.canShield) Strike(bearer);
                        }
                    Place(p, at.X - 3, at.Y, false);
                    break;
                }
        }
    }

    private static void Strike(Monster m) =>
        m.TakeDamage(1_000_000, false, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);

    private static void Place(PlayerMovement p, float x, float y, bool left)
    {
        p.Transform.Position = new Vector3(x, y, 0);
        p.LookLeft(left);
    }
}
