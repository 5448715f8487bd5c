using Engine;
namespace Game;

/// <summary>What the run stats need of the skill system: the tags of every skill record.</summary>
public sealed partial class SkillManager
{
    /// <summary>For every record of the player data's skills, ORs in the flag of each tag column above 0 of the tag row with its id.</summary>
    public void SetSkillTag()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        for (int k = 0; k < data.PlayerSkills.Count; k++)
        {
            if (!SkillTable.Tag.TagMap.TryGetValue(k, out var row)) continue;
            var flags = row.Flags();
            for (int c = 0; c < flags.Length; c++)
                if (flags[c] > 0) data.PlayerSkills[k].tag |= (SkillTag)(1 << c);
        }
    }

    /// <summary>Whether skill <paramref name="id"/> is owned this run.</summary>
    public bool Owns(int id) => id >= 0 && id < PlayerSkillMods.Count && PlayerSkillMods[id].get;

    /// <summary>Whether modifier <paramref name="modIndex"/> of skill <paramref name="id"/> is chosen.</summary>
    public bool HasMod(int id, int modIndex) =>
        id >= 0 && id < PlayerSkillMods.Count && modIndex >= 0 && modIndex < PlayerSkillMods[id].mod.Length && PlayerSkillMods[id].mod[modIndex];
}
