using Engine;

namespace Game;

/// <summary>The held artifacts' effects on each hit of the hero's attacks and shots, slot by slot (two copies roll twice).
/// <c>ArtifactManager.Instance?.ArtifactAbility(monsterObject);</c></summary>
public sealed partial class ArtifactManager
{
    /// <summary>Percent chance (a roll of 1 to 99 at most this) that artifact 45 poisons, and that artifact 52 acts.</summary>
    public const int Artifact45PoisonChance = 10, Artifact52Chance = 10;
    /// <summary>Stun time handed with artifact 45's poison, seconds.</summary>
    public const float Artifact45PoisonTime = 2f;

    /// <summary>Applies the on-hit artifacts to the monster of <paramref name="enemy"/>.</summary>
    public void ArtifactAbility(GameObject enemy)
    {
        var m = enemy.IsAlive() ? enemy.GetComponentInParent<Monster>() : null;
        if (m == null) return;
        foreach (var row in ArtifactInventory)
        {
            if (row == null) continue;
            switch (row.id)
            {
                case 45:
                    if (Rand.Range(1, 100) <= Artifact45PoisonChance)
                        m.StatusEffect(Types.statusType.Poison, PlayerData.Instance?.PlayerStatDamage() ?? 0, Artifact45PoisonTime, SkillTag.None);
                    break;
                case 52:
                    if (Rand.Range(1, 100) <= Artifact52Chance) Log.Info("유물 [피로 얼룩진 십자가] 효과로 피로 얼룩진 쇠사슬 시전");
                    break;
            }
        }
    }
}
