using Engine;

namespace Game;

// contract stub: removed at merge
public sealed partial class PlayerMovement
{
    public BoxCollider2D? PlayerColl;
    public bool HitBox = true;
    public bool isGround;
    public Collider2D? GroundColl;

    // contract stub: removed at merge (what the monster-side tests read of the last hit)
    public int stubHitCount;
    public float stubLastDamage;
    public int stubLastMonsterX;
    public Types.statusType stubLastStatus;
    public int stubHealed;

    public void TakeDamage(float dam, int monsterX, float _hitTime, Types.statusType statusType = Types.statusType.None, float Statusdamage = 0f, bool isHit = true)
    {
        stubHitCount++;
        stubLastDamage = dam;
        stubLastMonsterX = monsterX;
        stubLastStatus = statusType;
    }

    public void Heal(int healPoint) => stubHealed += healPoint;
}
