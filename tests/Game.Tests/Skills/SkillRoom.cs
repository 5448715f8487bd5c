using Engine;

namespace Game.Tests.Skills;

/// <summary>
/// A headless world for skill tests: the managers, the run-stat record with neutral hero stats (no skill damage or chance
/// bonus) and every skill's run tags cleared, so a case sets exactly what it tests. <c>using var room = new SkillRoom();</c>
/// </summary>
public sealed class SkillRoom : IDisposable
{
    public GameHost Game { get; }
    public SkillManager Manager => SkillManager.instance!;
    public PlayerData Data => PlayerData.instance!;
    public ArtifactManager Arti => ArtifactManager.instance!;

    public SkillRoom(int seed = 1)
    {
        Game = new GameHost(seed);
        GameBoot.Register();
        Managers.Spawn();
        new GameObject("PlayerData").AddComponent<PlayerData>();
        Game.Step(2);
        Data.skillDamage = 1;
        Data.statSkillDamage = 0;
        Data.skillChance_Origin = 0;
        Data.skillChancePlus = 0;
        Data.skillCoolHasteSkill = 0;
        foreach (var s in Data.PlayerSkills) s.tag = SkillTag.None;
    }

    public Game.Skills Record(int id) => Data.PlayerSkills[id];
    public SkillTable.Data Row(int id) => Manager.PlayerSkillInfos[id];
    public SkillMod Mods(int id) => Manager.PlayerSkillMods[id];

    /// <summary>Holds <paramref name="copies"/> of artifact <paramref name="id"/>.</summary>
    public void Hold(int id, int copies = 1) => Arti.artiCount[id] = copies;

    /// <summary>Makes exactly the skills in <paramref name="ids"/> offerable (unlocked), every other skill locked.</summary>
    public void OnlyUnlocked(params int[] ids)
    {
        for (int k = 0; k < Manager.PlayerSkillMods.Count; k++)
            Manager.PlayerSkillMods[k].unlock = ids.Contains(k) ? UNLOCKINFOS.CLEAR : UNLOCKINFOS.READY;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Game.Dispose();
}
