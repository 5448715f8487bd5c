using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Greed, the first chapter boss: made by <see cref="BossRoomGreed"/> at its spawn point, it smashes, slides, leaps with
/// homing fireballs, raises thorn fields and ends each pass of its selector with the perch bombing; at 20 % HP its darkness
/// special starts the angry phase, and only then may it die. Its clips call <see cref="entryBoss"/>, <see cref="bossDie"/>,
/// <see cref="bossDieEnd"/>, <see cref="setIdle"/> and <see cref="ThornHandHide"/>. The room needs box colliders tagged
/// "LeftWall", "RightWall" and "Ground" and a <see cref="B001ObjectPoolManager"/>.
/// <c>var boss = B001Pools.B001Template.Instantiate(null, spawn).GetComponent&lt;B001&gt;();</c>
/// </summary>
public partial class B001 : BossMonster
{
    /// <summary>HP share that starts the angry phase; the share of the 50 % watcher nothing starts.</summary>
    public const float AngryShare = 0.2f, HalfShare = 0.5f;
    /// <summary>Selector: "close" is a straight distance below this, "far" a horizontal one above <see cref="FarX"/> (units).</summary>
    public const float CloseDistance = 6f, FarX = 12f;
    /// <summary>Below this HP share step 7 throws fireballs.</summary>
    public const float FireballShare = 0.85f;
    /// <summary>Seconds the title shows before the hero is let go and the fight starts.</summary>
    public const float EntryHold = 2f;

    public GameObject? ATKDownSmash;
    public MonsterAttack? ATKDownSmashScript;
    public Vector2 ATKDownSmashVec;
    public GameObject? ATKSlide;
    public MonsterAttack? ATKSlideScript;
    public Vector2 ATKSlideVec;
    public Transform? ATKSlidePos;
    public Transform?[] firePos = new Transform?[5];
    public GameObject? MakeThornHand;
    public GameObject? leftWall, rightWall, ground;
    public BoxCollider2D? leftWallColl, rightWallColl, groundColl;
    public BossRoomGreed? room;
    /// <summary>Arena width between the walls' inner faces, and its centre (world x).</summary>
    public float MapSizeX, MapCenterX;
    /// <summary>The angry phase has begun: only then may the boss die.</summary>
    public bool checkAngryHP02;
    /// <summary>The hero's HP when the boss appeared (the no-hit challenge).</summary>
    public float startPlayerHP;
    /// <summary>The 50 % watcher's request to the selector.</summary>
    public bool checkHP50;
    /// <summary>The claw volley the darkness special started last.</summary>
    public Routine? corClaw2;

    protected override void OnEnable()
    {
        MonsterEnable();
        startPlayerHP = PlayerData.Instance?.currentHp ?? 0;
        init();
    }

    /// <summary>The set-up: invulnerable through the entrance, the arena measured, the hit zones off, the view on the boss.</summary>
    public void init()
    {
        Invin = true;
        leftWallColl = ArenaBoxes.Find(Types.LeftWall);
        rightWallColl = ArenaBoxes.Find(Types.RightWall);
        groundColl = ArenaBoxes.Find(Types.tagGround);
        leftWall = leftWallColl?.GameObject;
        rightWall = rightWallColl?.GameObject;
        ground = groundColl?.GameObject;
        if (leftWallColl == null || rightWallColl == null || groundColl == null)
            Log.Error("B001: the room lacks a box tagged LeftWall, RightWall or Ground; the boss measures the arena from itself");
        checkAngryHP02 = false;
        checkHP50 = false;
        if (ATKDownSmashScript != null) ATKDownSmashScript.damage = monsterATK;
        if (ATKSlideScript != null) ATKSlideScript.damage = monsterATK;
        ATKDownSmashOff();
        ATKSlideOff();
        ThornHandHide();
        room = BossRoomGreed.Instance;
        MapSizeX = RightInner - LeftInner;
        MapCenterX = LeftInner + MapSizeX * 0.5f;
        if (effectPoint != null) CameraMovement.Instance?.setCameraTarget(effectPoint, 1, 1, 0, Vector2.Zero);
    }

    protected override void Update()
    {
        if (mat == null) return;
        if (Invin) mat.EnableKeyword(Material.OutlineKeyword);
        else mat.DisableKeyword(Material.OutlineKeyword);
    }

    // ---- arena -------------------------------------------------------------------------------------------------

    /// <summary>Inner faces of the walls and the ground's top; without the boxes, ±10 units around the boss and its feet.</summary>
    public float LeftInner => leftWallColl != null ? leftWallColl.Bounds.Max.X : Transform.Position.X - 10f;
    public float RightInner => rightWallColl != null ? rightWallColl.Bounds.Min.X : Transform.Position.X + 10f;
    public float GroundTop => groundColl != null ? groundColl.Bounds.Max.Y : Transform.Position.Y;

    /// <summary>The boss's position (its effect point).</summary>
    public Vector2 BossPos => effectPoint != null ? effectPoint.Position2 : Transform.Position2;

    /// <summary>The hero's body centre, or the boss's own position when there is no hero.</summary>
    public Vector2 PlayerPos => TryPlayerCenter(out var p) ? p : BossPos;

    public bool playerClose() => TryPlayerCenter(out var p) && Vector2.Distance(BossPos, p) < CloseDistance;

    /// <summary>The hero stands behind the boss.</summary>
    public bool playerIsBack()
    {
        if (!TryPlayerCenter(out var p)) return false;
        float x = BossPos.X;
        return (look == -1 && x < p.X) || (look == 1 && x > p.X);
    }

    // ---- entry and watchers --------------------------------------------------------------------------------------

    /// <summary>Animation event at the end of the entrance.</summary>
    public void entryBoss() => StartRoutine(Entry());

    private IEnumerator Entry()
    {
        room?.bossName?.SetActive(true);
        setIdle();
        yield return Wait(EntryHold);
        CameraMovement.Instance?.resetCameraTarget();
        PlayerMovement.Instance?.SetPlayerPosUnlock(false);
        StartFight();
    }

    /// <summary>The 20 % watcher and the selector from its first step; the boss can be hurt.</summary>
    private void StartFight()
    {
        StartRoutine(Watch20());
        StartRoutine(Selector());
        Invin = false;
    }

    private IEnumerator Watch20()
    {
        while (currentHp > maxHp * AngryShare) yield return null;
        AngryStart();
    }

    /// <summary>The 50 % watcher: built, but nothing in the fight starts it.</summary>
    public IEnumerator checkDamagePattern1()
    {
        while (currentHp > maxHp * HalfShare) yield return null;
        checkHP50 = true;
        removeWarnings();
        Anim?.Play("Idle");
        StartRoutine(doSpecial02());
    }

    /// <summary>The angry phase begins: HP held at 20 %, invulnerable, everything of the boss cut off (its own and its
    /// objects' tweens, not the game's), then the darkness special.</summary>
    public void AngryStart()
    {
        currentHp = Mathx.RoundToInt(maxHp * AngryShare);
        Invin = true;
        checkAngryHP02 = true;
        StopAllRoutines();
        KillOwnTweens();
        removeWarnings();
        ATKDownSmashOff();
        ATKSlideOff();
        Anim?.Play("Idle");
        StartRoutine(doSpecial02());
    }

    /// <summary>Kills the running tweens of the boss and of its pool's objects, and no other.</summary>
    private void KillOwnTweens()
    {
        Tween.KillTarget(Transform);
        B001ObjectPoolManager.Instance?.KillTweens();
    }

    // ---- death -------------------------------------------------------------------------------------------------

    /// <summary>The death gate: before the angry phase a deadly blow starts it instead; after it, the boss's death.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return;
        if (!checkAngryHP02)
        {
            AngryStart();
            return;
        }
        base.MonsterDead(selfDead, tag, skillID, status);
    }

    /// <summary>The challenge and unlock reports, then the death clip (on real time: it stops game time) and the next chapter.</summary>
    public override void bossHPZero()
    {
        var quest = QuestManager.Instance;
        if (startPlayerHP <= (PlayerData.Instance?.currentHp ?? 0)) quest?.NoHitB001();
        quest?.ChallengeClearStage01();
        UnlockManager.Instance?.KillB001CountUp();
        ATKDownSmashOff();
        ATKSlideOff();
        if (Anim != null) Anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        base.bossHPZero();
    }

    // ---- animation events ----------------------------------------------------------------------------------------

    /// <summary>The skill-card choice; no clip of this boss calls it (its chest gives the cards).</summary>
    public void callCard() => Play_UI.Instance?.CallCardUI();

    /// <summary>Event in "Die": the fight freezes.</summary>
    public void bossDie() => BossDie();

    /// <summary>Event at the end of "Die": time runs again, the room shows its chest and doors, the body goes.</summary>
    public void bossDieEnd()
    {
        GameManager.Instance?.TimeScaleSet1();
        (room ?? BossRoomGreed.Instance)?.BossDie();
        GameObject.SetActive(false);
    }

    public void setIdle() => Anim?.SetTrigger("Idle");
    public void ATKDownSmashOn() => ATKDownSmash?.SetActive(true);
    public void ATKDownSmashOff() => ATKDownSmash?.SetActive(false);
    public void ATKSlideOn() => ATKSlide?.SetActive(true);
    public void ATKSlideOff() => ATKSlide?.SetActive(false);
    public void ThornHandShow() => MakeThornHand?.SetActive(true);
    public void ThornHandHide() => MakeThornHand?.SetActive(false);

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);
}

/// <summary>Finds the arena's marker boxes: <c>ArenaBoxes.Find(Types.LeftWall)</c> gives the first box collider on an
/// object with that tag (the room's tile colliders are not boxes).</summary>
public static class ArenaBoxes
{
    public static BoxCollider2D? Find(string tag)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            if (go.GetComponent<BoxCollider2D>() is { } box) return box;
        return null;
    }
}
