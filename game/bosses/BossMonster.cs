using Engine;

namespace Game;

/// <summary>
/// Base of the middle bosses (rank Elete) and chapter bosses (rank Boss): the once-only death entry with its reports, the
/// rank hooks, the end of a middle boss's death animation (<see cref="EleteBossDead"/>, which pays out the room through its
/// spawner) and the freeze at a chapter boss's death (<see cref="BossDie"/>).
/// <c>public sealed class E001 : BossMonster { public override void MonsterDead(...) { if (ready) base.MonsterDead(...); } }</c>
/// </summary>
public class BossMonster : Monster
{
    /// <summary>The spawner that brought this boss in; empty for chapter bosses and whenever the object is off.</summary>
    public BossSpawner? spawner;
    /// <summary>The player has not been hit by this boss yet (a boss's own attacks clear it).</summary>
    public bool noHitCheck = true;

    protected override void OnEnable()
    {
        noHitCheck = true;
        base.OnEnable();
    }

    /// <summary>The common monster activation alone, for bosses whose own enable handling replaces this class's.</summary>
    protected void MonsterEnable() => base.OnEnable();

    protected override void OnDisable()
    {
        spawner = null;
        ReleaseCamera(0f);
        base.OnDisable();
    }

    /// <summary>The death entry, once per life: the player turns invulnerable, the pickups and reports, the boss bar goes, the
    /// rank's hook runs and every routine of the boss stops (running tweens finish).</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return;
        isDead = true;
        var hero = PlayerMovement.Instance;
        if (hero != null) hero.Invin = true;
        MonsterDeadAfter(tag, skillID, status);
        var quest = QuestManager.Instance;
        quest?.DailyKillMiddleBoss();
        quest?.WeeklyKillMiddleBoss();
        quest?.SetAccountKillBossCount();
        HideBossBar();
        ReleaseCamera(CameraReleaseTime);
        var unlock = UnlockManager.Instance;
        if (monsterRank == MonsterRank.Elete)
        {
            unlock?.KillMiddleBoss();
            EleteBossHPZero();
        }
        StopAllRoutines();
        if (monsterRank == MonsterRank.Boss)
        {
            unlock?.KillChapBoss();
            bossHPZero();
        }
    }

    /// <summary>Seconds the view takes to turn back to the hero alone after the boss's death.</summary>
    public const float CameraReleaseTime = 1f;

    /// <summary>The view stops leaning toward the boss (its spawner made it lean).</summary>
    private void ReleaseCamera(float duration)
    {
        if (Camera.Main?.GetComponent<CameraRig>() is { } rig) rig.RemoveTarget(Transform, duration);
    }

    /// <summary>The middle boss's death look: skills lose it, statuses end, "Die" plays; the body stays.</summary>
    public virtual void EleteBossHPZero()
    {
        if (effectPoint != null) effectPoint.GameObject.Layer = Layers.NameToLayer(Types.MonsterDeadBody);
        ResetStatusEffects();
        Anim?.Play("Die");
    }

    /// <summary>The chapter boss's death: "Die", and the run moves on to the next chapter.</summary>
    public virtual void bossHPZero()
    {
        Anim?.Play("Die");
        GameManager.Instance?.ThemeMove(true);
    }

    /// <summary>Animation event at the end of a middle boss's "Die": one more middle boss beaten, and the room is cleared.</summary>
    public void EleteBossDead()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.clearMiddleBoss++;
        spawner.OrNull()?.Clear();
    }

    /// <summary>The freeze at a chapter boss's death: invulnerable, game time stopped (the run timer runs on), every monster
    /// projectile gone, the boss bar hidden.</summary>
    public void BossDie()
    {
        Invin = true;
        GameManager.Instance?.TimeScaleSetZero(true);
        foreach (var shot in GameObject.FindGameObjectsWithTag(Types.MonsterProjectile))
            if (shot.ActiveSelf) shot.SetActive(false);
        HideBossBar();
    }

    private static void HideBossBar()
    {
        var bar = Play_UI.Instance?.bossHP;
        if (bar != null && bar.ActiveSelf) bar.SetActive(false);
    }
}
