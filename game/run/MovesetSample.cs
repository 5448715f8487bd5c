using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Sample scenes of the hero's moves in the test room, each set up and played once: "SkillK0".."SkillK3", "SkillF0".."SkillF4"
/// and "SkillS0" (the weapon skill of that hero and weapon, used twice), "MoveK2Wall" (the Knight's charge at the room's
/// wall), "MoveF3Zigzag" (the Fighter's seven strikes between two monsters), "MoveClimb", "MoveStatus" (every status on the
/// hero), "MoveDash", "MovePlunge", "MoveRevive" (a death the revival artifact undoes) and "MoveDeath" (a death handed over
/// to the play screen). <c>MovesetSample.Register();</c> then <c>--scene MoveClimb</c>.
/// </summary>
public static class MovesetSample
{
    public enum Mode { Skill, K2Wall, F3Zigzag, Climb, Status, Dash, Plunge, Revive, Death }

    private static readonly (string scene, CharactorName hero, int weapon)[] Skills =
    {
        ("SkillK0", CharactorName.Knight, 0), ("SkillK1", CharactorName.Knight, 1), ("SkillK2", CharactorName.Knight, 2),
        ("SkillK3", CharactorName.Knight, 3), ("SkillF0", CharactorName.Fighter, 0), ("SkillF1", CharactorName.Fighter, 1),
        ("SkillF2", CharactorName.Fighter, 2), ("SkillF3", CharactorName.Fighter, 3), ("SkillF4", CharactorName.Fighter, 4),
        ("SkillS0", CharactorName.Slayer, 0),
    };

    public static void Register()
    {
        TestRoom.Register();
        MonsterSample.Register(); // the single-monster samples share the room
        foreach (var (scene, hero, weapon) in Skills) Scenes.Register(scene, () => Build(Mode.Skill, hero, weapon));
        Scenes.Register("MoveK2Wall", () => Build(Mode.K2Wall, CharactorName.Knight, 2));
        Scenes.Register("MoveF3Zigzag", () => Build(Mode.F3Zigzag, CharactorName.Fighter, 3));
        Scenes.Register("MoveClimb", () => Build(Mode.Climb, CharactorName.Knight, 0));
        Scenes.Register("MoveStatus", () => Build(Mode.Status, CharactorName.Knight, 0));
        Scenes.Register("MoveDash", () => Build(Mode.Dash, CharactorName.Wizard, 0));
        Scenes.Register("MovePlunge", () => Build(Mode.Plunge, CharactorName.Fighter, 4));
        Scenes.Register("MoveRevive", () => Build(Mode.Revive, CharactorName.Knight, 0));
        Scenes.Register("MoveDeath", () => Build(Mode.Death, CharactorName.Knight, 0));
    }

    private static void Build(Mode mode, CharactorName hero, int weapon)
    {
        TestRoom.Build();
        var demo = new GameObject("MovesetSample").AddComponent<MovesetDemo>();
        demo.mode = mode;
        demo.hero = hero;
        demo.weapon = weapon;
    }
}

/// <summary>Drives one moveset sample once the room has started.</summary>
public sealed class MovesetDemo : Behaviour
{
    public MovesetSample.Mode mode;
    public CharactorName hero;
    public int weapon;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var store = DataController.Instance;
        store?.SavePlayer(hero);
        store?.SavePlayerWeapon(hero, weapon);
        PlayerSelecter.Instance?.setPlayer(hero);
        var p = PlayerMovement.Instance;
        if (p == null) yield break;
        p.GameReset();
        yield return YieldInstructionCache.WaitForSeconds(0.5f);
        var ui = Play_UI.Instance;
        if (ui != null && ui.go_CardUI.IsAlive() && ui.go_CardUI.ActiveSelf) ui.OffCardUI();
        switch (mode)
        {
            case MovesetSample.Mode.Skill:
                Place(p, 8.5f, false);
                for (int i = 0; i < 2; i++)
                {
                    p.inputWeaponSkill = true;
                    yield return null;
                    p.inputWeaponSkill = false;
                    yield return YieldInstructionCache.WaitForSeconds(1.2f);
                    p.canWeaponSkill = true;
                }
                break;
            case MovesetSample.Mode.K2Wall:
                // On the ledge, a few units from the right wall: the charge stops at it.
                Place(p, 56, false, TestRoom.LedgeTop);
                yield return YieldInstructionCache.WaitForSeconds(0.3f);
                p.inputWeaponSkill = true;
                yield return null;
                p.inputWeaponSkill = false;
                break;
            case MovesetSample.Mode.F3Zigzag:
                Place(p, 9, false);
                p.inputWeaponSkill = true;
                yield return null;
                p.inputWeaponSkill = false;
                break;
            case MovesetSample.Mode.Climb:
                // Falling past the ledge's face: the hands catch its top.
                Place(p, TestRoom.LedgeStart - 0.45f, false, TestRoom.LedgeTop + 1.5f);
                break;
            case MovesetSample.Mode.Status:
                Place(p, 6, false);
                foreach (var kind in new[] { Types.statusType.Burn, Types.statusType.Bleed, Types.statusType.Frozen, Types.statusType.Poison, Types.statusType.Stun })
                    p.StatusEffect(kind, kind == Types.statusType.Stun ? 3f : 30f);
                if (SkillManager.Instance is { } skills) skills.PlayerSkillMods[PlayerMovement.ShockSkill].get = true;
                p.StatusEffect(Types.statusType.Shock, 1);
                break;
            case MovesetSample.Mode.Dash:
                Place(p, 4, false);
                p.doDash();
                break;
            case MovesetSample.Mode.Plunge:
                Place(p, 18, false, 9);
                yield return YieldInstructionCache.WaitForSeconds(0.2f);
                p.inputWeaponSkill = true;
                yield return null;
                p.inputWeaponSkill = false;
                break;
            case MovesetSample.Mode.Revive:
            case MovesetSample.Mode.Death:
                Place(p, 6, false);
                if (mode == MovesetSample.Mode.Revive) ArtifactManager.Instance?.setArtifact(PlayerMovement.ArtifactRevive, 0);
                if (PlayerData.Instance is { } data) p.TakeSEDamage(data.currentHp, PlayerMovement.PoisonColor);
                break;
        }
    }

    private static void Place(PlayerMovement p, float x, bool left, float y = TestRoom.FloorTop)
    {
        p.Transform.Position = new Vector3(x, y, 0);
        p.LookLeft(left);
    }
}
