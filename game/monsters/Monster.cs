using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of every enemy: identity, table stats scaled to the room, the reset each activation from the monster pool
/// performs, facing, distance and sight helpers, ground contact, and the hooks through which the hero's hits
/// (<see cref="TakeDamage"/>, <see cref="StatusEffect"/>) and death (<see cref="MonsterDead"/>) reach it.
/// Templates set the rank, id, type and look; zones take copies from <see cref="MonsterObjectPoolManager"/> and place them.
/// </summary>
public partial class Monster : Behaviour, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public enum MonsterRank { Normal = 0, Elete = 1, Boss = 2 }
    public enum Type { N = 0, E = 1, B = 2, S = 3 }
    public enum Mod { Null = 0, Boom = 1, ATKup = 2, HPup = 3, Mspeed = 4, ATKspeed = 5, DamageDown = 6, SuperArmor = 7, Fire = 8, Ice = 9, Blood = 10, Warp = 11, Projectile = 12 }
    public enum Hit_SFX { nomal = 0, steel = 1 }

    /// <summary>Stats a monster takes when its table has no row for its id (HP, ATK, units per second).</summary>
    public const int MissingRowHp = 100;
    public const int MissingRowAtk = 5;
    public const float MissingRowSpeed = 2f;
    /// <summary>Height added to the chase target for <see cref="DistanceTarget"/> (world units).</summary>
    public const float TargetRaise = 0.5f;

    public MonsterRank monsterRank;
    public int monsterID = -1;
    public Type monsterType;
    public Mod monsterMod;
    public StatusEffects se = new();

    /// <summary>Every monster joins the minimap's roll when made.</summary>
    public Monster() => MinimapRoll<Monster>.Add(this);
    public bool canMove = true;
    public bool Hit;
    public Vector2 originScale;
    public int maxHp_Origin;
    public int maxHp;
    public int currentHp;
    public bool isSuperArmor;
    public int monsterATK_Origin;
    public int monsterATK;
    public float moveSpeed_Origin;
    public float moveSpeed;
    public float jumpPower = 10f;
    public float atkCoolTime = 3f;
    public bool isGround = true;
    public bool canAtk = true;
    public bool MonsterDirRight;
    public bool endEntry;
    public Rigidbody2D? rb;
    public BoxCollider2D? Collider;
    public Animator? Anim;
    public SpriteRenderer? sr;
    public Material? mat;
    public Material? Mat_origin;
    public SpriteRenderer? Mat_now;
    public Material? Mat_whaite;
    public int layerGroundNPlatform;
    public int layerPlayer;
    public int layerMonster;
    public Transform? effectPoint;
    public Transform? hudPos;
    public Hit_SFX hitSFX;
    public int monsterDeadTYPE = 1;
    public string debris = "";
    public bool No_debris = true;
    public bool canShield;
    public int monsterX;
    public int look = -1;
    public float _time;
    public int monster_zonenumber = 99;
    public bool NoZone;
    public bool isSpawnMonster;
    /// <summary>Counts this copy's activations, so whoever holds it can tell one life from the next.</summary>
    public int lifeCount;
    public StageZone? zone;
    public bool canJump;
    public bool Invin;
    public bool isDead;
    public bool isSeePlayer;
    public float distance;
    public float sight = 10f;
    public float distanceX;
    public bool isPlayerHit;
    public int moveMod;
    public Collider2D? GroundColl;
    public int gameobjectLayer;
    public int effectPointLayer;
    public string gameobjectTag = GameObject.Untagged;
    public int TakedDamage;

    private Collider2D? effectPointColl;

    // ---- creation and the per-life reset -------------------------------------------------------------------------

    protected override void Awake()
    {
        PrepareStatuses();
        rb = GetComponent<Rigidbody2D>();
        Collider = GetComponent<BoxCollider2D>();
        Anim = GetComponent<Animator>();
        sr = GetComponent<SpriteRenderer>();
        Mat_now = sr;
        originScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        layerGroundNPlatform = Types.layerGroundNPlatform;
        layerPlayer = Types.layerPlayer;
        layerMonster = Types.layerMonsterBody;
        if (sr != null)
        {
            Mat_origin = sr.Material;
            mat = sr.Material;
        }
        gameobjectLayer = GameObject.Layer;
        if (effectPoint != null)
        {
            effectPointLayer = effectPoint.GameObject.Layer;
            effectPointColl = effectPoint.GameObject.GetComponent<Collider2D>();
        }
        gameobjectTag = GameObject.Tag;
        ReadTableStats();
    }

    /// <summary>Base stats from the table of the rank, by id. A missing row is logged and gives playable stats; an
    /// unknown rank keeps zeros.</summary>
    private void ReadTableStats()
    {
        switch (monsterRank)
        {
            case MonsterRank.Normal:
                if (!MonsterTable.Normal.isLoaded) MonsterTable.Normal.Load(false);
                if (MonsterTable.Normal.NormalMap.TryGetValue(monsterID, out var n)) SetBase(n.HP, n.ATK, n.MoveSpeed);
                else MissingRow();
                break;
            case MonsterRank.Elete:
                if (!MonsterTable.Elete.isLoaded) MonsterTable.Elete.Load(false);
                if (MonsterTable.Elete.EleteMap.TryGetValue(monsterID, out var e)) SetBase(e.HP, e.ATK, e.MoveSpeed);
                else MissingRow();
                break;
            case MonsterRank.Boss:
                if (!MonsterTable.Boss.isLoaded) MonsterTable.Boss.Load(false);
                if (MonsterTable.Boss.BossMap.TryGetValue(monsterID, out var b)) SetBase(b.HP, b.ATK, b.MoveSpeed);
                else MissingRow();
                break;
        }
    }

    private void SetBase(int hp, int atk, float speed)
    {
        maxHp_Origin = hp;
        monsterATK_Origin = atk;
        moveSpeed_Origin = speed;
    }

    private void MissingRow()
    {
        Log.Error($"monster '{Name}': no row {monsterID} in the {monsterRank} monster table; using HP {MissingRowHp}, ATK {MissingRowAtk}, speed {MissingRowSpeed}");
        SetBase(MissingRowHp, MissingRowAtk, MissingRowSpeed);
    }

    /// <summary>The reset of every activation (the first one included).</summary>
    protected override void OnEnable()
    {
        lifeCount++;
        ResetStatusEffects();
        if (Collider != null) Collider.Enabled = true;
        if (mat != null)
        {
            mat.DisableKeyword(Material.OutlineKeyword);
            mat.DisableKeyword(Material.HitFlashKeyword);
        }
        Transform.LocalScale = new Vector3(originScale.X, originScale.Y, Transform.LocalScale.Z);
        if (effectPoint != null) effectPoint.GameObject.Layer = Layers.NameToLayer(Types.SkillTarget);
        TakedDamage = 0;
        _time = 0;
        moveSpeed = moveSpeed_Origin;
        maxHp = currentHp = maxHp_Origin;
        monsterATK = monsterATK_Origin;
        Monster_Type_set();
        isDead = false;
        MonsterFlip();
        MonsterFlip();
        moveMod = 0;
        Invin = false;
        isPlayerHit = false;
        isSpawnMonster = false;
        canMove = true;
        Hit = false;
        monsterMod = Mod.Null;
        if (Mat_now != null && Mat_origin != null) Mat_now.Material = Mat_origin;
    }

    protected override void OnDisable()
    {
        if (rb != null) rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        StopAllRoutines();
        CancelInvoke();
        KillRemoval();
    }

    /// <summary>Scales HP and ATK to the room: its door type, the room count of the chapter and the middle bosses cleared.</summary>
    private void Monster_Type_set()
    {
        var spawn = SpawnManager.Instance;
        var (hpBase, atkBase) = StageFactors(spawn != null ? spawn.stageStatus : -1);
        var gm = GameManager.Instance;
        int stageLv = gm?.stageLv ?? 1;
        int cleared = gm?.clearMiddleBoss ?? 0;
        if (monsterRank == MonsterRank.Normal)
        {
            maxHp = currentHp = ScaleStat(maxHp_Origin, hpBase, stageLv, cleared);
            monsterATK = ScaleStat(monsterATK_Origin, atkBase, stageLv, cleared);
        }
        if (BossSpawner.Instance != null && cleared == 1 && monsterRank == MonsterRank.Elete)
        {
            monsterATK = Mathx.RoundToInt(monsterATK_Origin * 1.1f);
            maxHp = currentHp = Mathx.RoundToInt(maxHp_Origin * 1.4f);
        }
    }

    /// <summary>The HP and ATK bases of a room's door type (0 normal, 1 elite, 2 shop, 3 gold room; anything else 1, 1).</summary>
    public static (float hpBase, float atkBase) StageFactors(int stageStatus) => stageStatus switch
    {
        0 => (1.3f, 1.2f),
        1 => (1.4f, 1.2f),
        2 => (1f, 1f),
        3 => (1.3f, 1.2f),
        _ => (1f, 1f),
    };

    /// <summary>One scaled stat: step × origin × c + origin + (base^(M+1) × origin − origin), c = L − 2 up to the second
    /// room of a chapter and 0 after, single precision, rounded half to even.</summary>
    public static int ScaleStat(int origin, float statBase, int stageLv, int clearedMiddleBoss)
    {
        float step = statBase - 1f;
        float c = stageLv <= 2 ? stageLv - 2 : 0;
        float o = origin;
        float v = step * o * c + o + (MathF.Pow(statBase, clearedMiddleBoss + 1) * o - o);
        return Mathx.RoundToInt(v);
    }

    // ---- facing ----------------------------------------------------------------------------------------------------

    /// <summary>Turns about; templates face left at a positive x scale.</summary>
    public void MonsterFlip()
    {
        MonsterDirRight = !MonsterDirRight;
        look = MonsterDirRight ? 1 : -1;
        var s = Transform.LocalScale;
        float ax = MathF.Abs(s.X);
        Transform.LocalScale = new Vector3(MonsterDirRight ? -ax : ax, s.Y, s.Z);
    }

    /// <summary>Steps back by <paramref name="locX"/>, turns about and stops the body.</summary>
    public void MonsterFlip(float locX)
    {
        var p = Transform.Position;
        p.X += MonsterDirRight ? -locX : locX;
        Transform.Position = p;
        MonsterFlip();
        if (rb != null) rb.Velocity = Vector2.Zero;
    }

    public void MonsterLookSet(bool left)
    {
        if (left && look < 0) MonsterFlip();
        else if (!left && look > 0) MonsterFlip();
    }

    /// <summary>Whether the monster faces the player (the hero's body for bosses, the chase target for the others).</summary>
    public bool IsPlayerDir()
    {
        float playerX;
        if (monsterType == Type.B)
        {
            var coll = PlayerMovement.Instance?.PlayerColl;
            if (coll == null) return MonsterDirRight;
            playerX = coll.Bounds.Center.X;
        }
        else
        {
            var target = PlayerData.Instance?.target;
            if (!target.IsAlive()) return MonsterDirRight;
            var tc = target.GameObject.GetComponent<Collider2D>();
            playerX = tc != null && tc.IsLive ? tc.Bounds.Center.X : target.Position.X;
        }
        return EffectCenter().X < playerX ? MonsterDirRight : !MonsterDirRight;
    }

    public void MonsterFlipSet(bool setLookPlayer)
    {
        if (IsPlayerDir() != setLookPlayer) MonsterFlip();
    }

    // ---- distances -------------------------------------------------------------------------------------------------

    /// <summary>Centre of the effect point's collider (or the effect point, or the monster).</summary>
    public Vector2 EffectCenter()
    {
        if (effectPointColl != null && effectPointColl.IsLive) return effectPointColl.Bounds.Center;
        return effectPoint != null ? effectPoint.Position2 : Transform.Position2;
    }

    private Vector2 EffectPos => effectPoint != null ? effectPoint.Position2 : Transform.Position2;

    /// <summary>Where monsters chase: the chase target's position (the hero, or a decoy).</summary>
    public static bool TryTargetPosition(out Vector2 pos)
    {
        var target = PlayerData.Instance?.target;
        if (target.IsAlive()) { pos = target.Position2; return true; }
        pos = default;
        return false;
    }

    /// <summary>The hero's body centre.</summary>
    public static bool TryPlayerCenter(out Vector2 pos)
    {
        var coll = PlayerMovement.Instance?.PlayerColl;
        if (coll != null && coll.IsAlive()) { pos = coll.Bounds.Center; return true; }
        pos = default;
        return false;
    }

    public float DistanceTarget()
    {
        if (!TryTargetPosition(out var t)) return float.PositiveInfinity;
        return Vector2.Distance(EffectPos, t + new Vector2(0, TargetRaise));
    }

    public float DistanceXTarget() => TryTargetPosition(out var t) ? MathF.Abs(EffectPos.X - t.X) : float.PositiveInfinity;

    public float DistanceX() => TryPlayerCenter(out var p) ? MathF.Abs(EffectPos.X - p.X) : float.PositiveInfinity;

    public float Distance() => TryPlayerCenter(out var p) ? Vector2.Distance(EffectPos, p) : float.PositiveInfinity;

    /// <summary>Ground ahead: a ray of <paramref name="height"/> straight down from <paramref name="range"/> beyond the body's
    /// front edge, at its bottom, hits ground or a platform.</summary>
    public bool checkCliff(float range, float height)
    {
        if (Collider == null) return true;
        var b = Collider.Bounds;
        float x = (look > 0 ? b.Max.X : b.Min.X) + look * range;
        return Physics2D.Raycast(new Vector2(x, b.Min.Y), new Vector2(0, -1), height, layerGroundNPlatform);
    }

    public bool IsPlayingAnim(string name) => Anim != null && Anim.IsInState(name);

    /// <summary>Sets the trigger unless that state is already playing.</summary>
    public void MyAnimSetTrigger(string name)
    {
        if (Anim == null || IsPlayingAnim(name)) return;
        Anim.SetTrigger(name);
    }

    /// <summary>Which side the player is on: −1 left of the monster, +1 right.</summary>
    public void whereIsPlayer()
    {
        var player = PlayerData.Instance?.Player;
        float px = player.IsAlive() ? player.Transform.Position.X : EffectCenter().X;
        monsterX = EffectCenter().X > px ? -1 : 1;
    }

    /// <summary>Throws an ordinary or elite monster: velocity (where × powerX, powerY), keeping an axis whose power is 0.</summary>
    public void OnThrow(int where, float powerX, float powerY)
    {
        if (monsterType != Type.N && monsterType != Type.E) return;
        if (rb == null) return;
        var v = rb.Velocity;
        rb.Velocity = new Vector2(powerX == 0 ? v.X : where * powerX, powerY == 0 ? v.Y : powerY);
    }

    private static readonly string[] WarningPools = { "WarningVertical", "WarningHorizontal", "WarningCircle", "LaserWarning" };

    /// <summary>Takes every attack warning off the screen.</summary>
    public void removeWarnings()
    {
        var pool = SystemObjectPoolManager.Instance;
        if (pool == null) return;
        foreach (var name in WarningPools) pool.DisActiveObjs(name);
    }

    /// <summary>True restores the remembered layers and tag; false moves body and effect point to the dead-body layer and
    /// untags the body.</summary>
    public void TagLayerSet(bool isReset)
    {
        if (isReset)
        {
            GameObject.Layer = gameobjectLayer;
            if (effectPoint != null) effectPoint.GameObject.Layer = effectPointLayer;
            GameObject.Tag = gameobjectTag;
        }
        else
        {
            int dead = Layers.NameToLayer(Types.MonsterDeadBody);
            GameObject.Layer = dead;
            if (effectPoint != null) effectPoint.GameObject.Layer = dead;
            GameObject.Tag = GameObject.Untagged;
        }
    }

    /// <summary>A landing point on a ledge above or below (toward the chase target), or zero when none qualifies.</summary>
    public Vector3 findJumpPoint()
    {
        if (Collider == null) return Vector3.Zero;
        var b = Collider.Bounds;
        var feet = new Vector2(b.Center.X, b.Min.Y);
        bool up = TryTargetPosition(out var t) && t.Y > feet.Y + 1f;
        Collider2D? best = null;
        float bestDist = float.PositiveInfinity;
        foreach (var c in Physics2D.OverlapCircleAll(b.Center, 10f, layerGroundNPlatform))
        {
            var cb = c.Bounds;
            float top = cb.Max.Y;
            bool ok = up ? top > feet.Y + 1f : top < feet.Y - 1f;
            if (!ok) continue;
            float d = Vector2.Distance(new Vector2(cb.Center.X, top), feet);
            if (d < bestDist) { bestDist = d; best = c; }
        }
        if (best == null) return Vector3.Zero;
        var bb = best.Bounds;
        float x = feet.X < bb.Min.X ? bb.Min.X + 0.5f : feet.X > bb.Max.X ? bb.Max.X - 0.5f : Transform.Position.X;
        return new Vector3(x, bb.Max.Y, 0);
    }

    // ---- ground contact --------------------------------------------------------------------------------------------

    public void OnCollisionEnter2D(Collision2D collision) => TouchGround(collision);
    public void OnCollisionStay2D(Collision2D collision) => TouchGround(collision);

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (IsGroundTag(collision.GameObject)) isGround = false;
    }

    private void TouchGround(Collision2D collision)
    {
        if (!IsGroundTag(collision.GameObject)) return;
        GroundColl = collision.Collider;
        isGround = true;
    }

    private static bool IsGroundTag(GameObject go) => go.CompareTag(Types.tagGround) || go.CompareTag(Types.Platform);
}
