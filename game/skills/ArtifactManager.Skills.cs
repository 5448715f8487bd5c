namespace Game;

/// <summary>The per-tag bonus table the skill formulas read: one record per single-bit skill tag, keyed by its name.</summary>
public sealed partial class ArtifactManager
{
    /// <summary>Bonus record per tag name ("main" .. "bleed").</summary>
    public readonly Dictionary<string, ArtifactTag> artiTag = new();

    /// <summary>Empties the table and adds one neutral record per tag name, in tag order.</summary>
    public void artiTagSet()
    {
        artiTag.Clear();
        foreach (var name in SkillTable.TagColumns) artiTag.Add(name, new ArtifactTag());
    }
}
