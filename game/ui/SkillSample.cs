using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Developer scenes that show one skill at work in the test room: "Skill" + id (the hero owns that skill, the main skills
/// fire on every swing) and "Skill" + id + "_A" + artifact with one of the artifacts that change casts and flight held
/// (24, 55, 64, 70, 74, and 59 for chains); "Skill13_Big" keeps skill 13's stack high. <c>SkillSample.Register();</c> then <c>--scene Skill13</c>, <c>--scene Skill2_A55</c>.
/// </summary>
public static class SkillSample
{
    /// <summary>The skills that act in a room, and the artifacts of the variants.</summary>
    public static readonly int[] SkillIds = { 0, 1, 2, 3, 4, 5, 7, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22 };
    public static readonly int[] Artifacts = { 24, 55, 59, 64, 70, 74 };

    /// <summary>Skill 13's stack the "Skill13_Big" sample keeps up, so that its big fist shows.</summary>
    public const int BigFistStack = 5;

    public static void Register()
    {
        Scenes.Register("Skill13_Big", () => Build(13, -1, BigFistStack));
        foreach (int id in SkillIds)
        {
            int skill = id;
            Scenes.Register("Skill" + skill, () => Build(skill, -1));
            foreach (int a in Artifacts)
            {
                int arti = a;
                Scenes.Register("Skill" + skill + "_A" + arti, () => Build(skill, arti));
            }
        }
    }

    private static void Build(int skill, int artifact, int stack = 0)
    {
        TestRoom.Build();
        var demo = new GameObject("SkillSample").AddComponent<SkillSampleDemo>();
        demo.skill = skill;
        demo.artifact = artifact;
        demo.stack = stack;
    }
}

/// <summary>Drives one skill sample: learns the skill (and holds the artifact), then walks the hero up to the monsters and
/// keeps it swinging.</summary>
public sealed class SkillSampleDemo : Behaviour
{
    /// <summary>Where the hero fights, x in units (the first monsters stand from 12).</summary>
    public const float FightAt = 9f;

    public int skill;
    public int artifact = -1;
    /// <summary>Skill 13's stack kept up (0: left alone).</summary>
    public int stack;
    private bool fighting;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return YieldInstructionCache.WaitForSeconds(0.3f);
        var sm = SkillManager.Instance;
        var hero = PlayerMovement.Instance;
        if (sm == null || hero == null) yield break;
        if (Play_UI.Instance is { } ui && ui.go_CardUI.IsAlive() && ui.go_CardUI.ActiveSelf) ui.OffCardUI();
        if (artifact >= 0) ArtifactManager.Instance?.setArtifact(artifact, 0);
        sm.SkillGet(skill);
        hero.debugSkillChance = true;
        hero.debugInvin = true;
        hero.Transform.Position = new Vector3(FightAt, TestRoom.FloorTop, 0);
        hero.LookLeft(false);
        fighting = true;
    }

    protected override void Update()
    {
        if (!fighting || PlayerMovement.Instance is not { } hero) return;
        hero.inputAttack = true;
        if (stack > 0 && SkillManager.Instance is { } sm && sm.skill13Count < stack) sm.skill13Count = stack;
    }
}
