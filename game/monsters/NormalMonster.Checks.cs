using Engine;

namespace Game;

public partial class NormalMonster
{
    /// <summary>Reports at creation a template field the monster's steps read but the template lacks; the steps that need
    /// it are skipped. <c>Require(atkpos, nameof(atkpos));</c></summary>
    protected bool Require(object? field, string name)
    {
        if (field != null) return true;
        Log.Error($"monster {Name}: the template has no '{name}'; what needs it is skipped");
        return false;
    }

    /// <summary>Whether the player's layer overlaps a box of <paramref name="size"/> centred at <paramref name="centre"/>
    /// (false without a centre).</summary>
    protected bool PlayerInBox(Transform? centre, System.Numerics.Vector2 size) =>
        centre != null && Physics2D.OverlapBox(centre.Position2, size, 0f, layerPlayer) != null;

    /// <summary>The own death of the chaos caster and the summoner, once: dead-body layers, drops and kill reports (whoever
    /// killed it, traps included) and the death sound. False when it was already dead.</summary>
    protected bool OwnDeath(SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return false;
        isDead = true;
        TagLayerSet(false);
        MonsterDeadAfter(tag, skillID, status);
        AudioManager.Instance?.Monster_Die_SFXPlay();
        return true;
    }

    /// <summary>Takes <paramref name="key"/> from the room's monster pool; a key the room lacks gives null (reported once
    /// per key and room).</summary>
    protected static GameObject? TakeFromPool(string key) => MonsterObjectPoolManager.Instance?.Take(key);
}
