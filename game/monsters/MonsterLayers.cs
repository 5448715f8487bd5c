using Engine;

namespace Game;

/// <summary>
/// The monster side of the layer collision matrix, set in one place: <c>MonsterLayers.Apply()</c> (the monster pool and the
/// test room call it). Monster bodies pass through each other and through the hero (they hurt the hero only through their
/// trigger hit boxes on "MonsterProjectile"); dead bodies touch only level geometry; effect points ("Skill_target") are
/// found by queries and meet nothing; pickups ("Debris") touch only level geometry.
/// </summary>
public static class MonsterLayers
{
    private static readonly (string a, string b)[] Ignored =
    {
        (Types.Monster, Types.Monster), (Types.Monster, Types.Fly), (Types.Fly, Types.Fly),
        (Types.Monster, Types.Player), (Types.Fly, Types.Player),
        (Types.MonsterDeadBody, Types.Player), (Types.MonsterDeadBody, Types.Monster), (Types.MonsterDeadBody, Types.Fly),
        (Types.MonsterDeadBody, Types.MonsterDeadBody),
        (Types.SkillTarget, Types.Ground), (Types.SkillTarget, Types.Platform), (Types.SkillTarget, Types.Wall),
        (Types.SkillTarget, Types.SkillTarget), (Types.SkillTarget, Types.Monster), (Types.SkillTarget, Types.MonsterProjectile),
        (Types.SkillTarget, Types.Debris), (Types.SkillTarget, Types.MonsterDeadBody), (Types.SkillTarget, Types.Fly),
        (Types.MonsterProjectile, Types.Monster), (Types.MonsterProjectile, Types.Fly), (Types.MonsterProjectile, Types.MonsterDeadBody),
        (Types.MonsterProjectile, Types.MonsterProjectile),
        (Types.Debris, Types.Player), (Types.Debris, Types.Monster), (Types.Debris, Types.Fly), (Types.Debris, Types.MonsterDeadBody),
        (Types.Debris, Types.Debris), (Types.Debris, Types.MonsterProjectile),
    };

    public static void Apply()
    {
        Types.DefineLayers();
        foreach (var (a, b) in Ignored)
            Physics2D.IgnoreLayerCollision(Layers.NameToLayer(a), Layers.NameToLayer(b));
    }
}
