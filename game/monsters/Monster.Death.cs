using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A monster's death: once per life, the kill's consequences (the Slayer's heal, on-kill artifacts, the death spark,
/// pickups, every kill statistic), then its removal in its death style and the report to its zone.
/// <c>mob.MonsterDead(true, SkillTag.None, -1, statusType.None)</c> removes it without consequences (traps).
/// </summary>
public partial class Monster
{
    /// <summary>Delays of the removal for death styles 2 and 3, seconds; knock-away speed of style 3.</summary>
    public const float DieAnimDelay = 1.5f;
    public const float KnockAwayDelay = 2f;
    public const float KnockAwaySpeed = 50f;
    /// <summary>Length of the removal flash and shrink, seconds.</summary>
    public const float RemovalTime = 0.15f;

    private static readonly string[] DeathSparks = { "MonsterDead01", "MonsterDead02" };
    private TweenHandle? removal;

    /// <summary>The death, once per life; <paramref name="selfDead"/> removes the monster without consequences.</summary>
    public virtual void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return;
        isDead = true;
        if (selfDead)
        {
            ZoneFunction();
            GameObject.SetActive(false);
            return;
        }
        MonsterDeadAfter(tag, skillID, status);
        if (monsterType == Type.B) return;
        AudioManager.Instance?.Monster_Die_SFXPlay();
        switch (monsterDeadTYPE)
        {
            case 1:
                Del();
                break;
            case 2:
                Anim?.Play("Die");
                Invoke(nameof(Del), DieAnimDelay);
                break;
            case 3:
                if (rb != null) rb.Velocity = new Vector2(Transform.Position.X > PlayerX() ? KnockAwaySpeed : -KnockAwaySpeed, 0);
                Invoke(nameof(Del), KnockAwayDelay);
                break;
            default:
                // A template with an unknown style would stay alive forever and keep its room from clearing.
                Log.Error($"monster '{Name}': death style {monsterDeadTYPE} is not 1, 2 or 3; removing it at once");
                Del();
                break;
        }
    }

    /// <summary>What a kill gives: heal, artifacts, spark, pickups and statistics.</summary>
    protected void MonsterDeadAfter(SkillTag tag, int skillID, Types.statusType status)
    {
        var store = DataController.Instance;
        if (store != null && store.LoadPlayer() == CharactorName.Slayer && store.LoadPlayerLV(CharactorName.Slayer) > 5)
            PlayerMovement.Instance?.Heal(1);
        doArtifactSkill();
        DeadEffect();
        var arts = ArtifactManager.Instance;
        if (se.isBurn && ArtCount(arts, 40) > 0) PlacePlayerPoolObject("A016");
        if (!isSpawnMonster) Drops();

        var unlock = UnlockManager.Instance;
        var quest = QuestManager.Instance;
        unlock?.KillMonsterCountUp();
        quest?.WeeklyKillMonster();
        quest?.SetAccountKillMonsterCount();
        if ((tag & SkillTag.sub) == SkillTag.sub && tag != SkillTag.None) unlock?.SkillSubKillCountUp();
        if ((tag & SkillTag.spell) == SkillTag.spell && tag != SkillTag.None) unlock?.SkillSpellKillCountUp();
        if ((tag & SkillTag.bomb) == SkillTag.bomb && tag != SkillTag.None) unlock?.SkillBombKillCountUp();
        if (GameObject.Layer == Layers.NameToLayer(Types.Fly)) unlock?.KillFlyCountUp();
        switch (skillID)
        {
            case 20:
                if (ArtReady(69)) unlock?.SetCanUnlock(UnlockItems.Artifact, 69);
                break;
            case 15:
                unlock?.Skill015KillCountUp();
                break;
            case 2:
                if (ModCount(2) > 1) unlock?.Skill002KillModCount2CountUp();
                break;
        }
    }

    /// <summary>Modifiers chosen for a skill: the normal ones plus the outlaw one.</summary>
    private static int ModCount(int skillID)
    {
        var skills = SkillManager.Instance;
        if (skills == null || (uint)skillID >= (uint)skills.PlayerSkillMods.Count) return 0;
        var m = skills.PlayerSkillMods[skillID];
        int n = m.modIligal ? 1 : 0;
        foreach (var on in m.mod) if (on) n++;
        return n;
    }

    /// <summary>The pickups of a kill, by monster type and rank.</summary>
    private void Drops()
    {
        switch (monsterType)
        {
            case Type.B:
                if (monsterRank == MonsterRank.Elete) { Drop("PrayerStone", 1, 10); Drop("SoulStone", 10, 18); }
                else if (monsterRank == MonsterRank.Boss) { Drop("PrayerStone", 1, 20); Drop("SoulStone", 10, 98); }
                Drop("SoulStonePiece", 1, 20);
                break;
            case Type.E:
                UnlockManager.Instance?.KillEleteMonsterCountUp();
                for (int made = 0; ; made++)
                {
                    int draw = Rand.Range(5, 11);
                    if (made >= draw) break;
                    Drop("SoulStonePiece", 1, 1);
                }
                Drop("PrayerStone", 1, 1);
                break;
            case Type.N:
                if (Rand.Range(1, 100) <= 50) Drop("SoulStonePiece", 1, 1);
                break;
        }
    }

    private void Drop(string name, int price, int count)
    {
        var pool = PlayerObjectPoolManager.Instance;
        if (pool == null) return;
        var at = EffectPos;
        for (int i = 0; i < count; i++)
            pool.MakeObj(name, true)?.GetComponent<DropItem>()?.Set(price, at);
    }

    private void PlacePlayerPoolObject(string name)
    {
        var obj = PlayerObjectPoolManager.Instance?.MakeObj(name, true);
        if (obj != null) obj.Transform.Position = new Vector3(EffectPos, 0);
    }

    /// <summary>The death spark at the effect point, mirrored away from the hero.</summary>
    protected void DeadEffect()
    {
        var fx = SystemObjectPoolManager.Instance?.MakeObj(DeathSparks[Rand.Range(0, 2)], true);
        if (fx == null) return;
        fx.Transform.Position = new Vector3(EffectPos, 0);
        float sign = TryPlayerCenter(out var pc) && EffectPos.X < pc.X ? -1f : 1f;
        var s = fx.Transform.LocalScale;
        fx.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * sign, s.Y, s.Z);
    }

    /// <summary>The on-kill effects of the held artifacts, in slot order.</summary>
    protected void doArtifactSkill()
    {
        var arts = ArtifactManager.Instance;
        if (arts == null) return;
        foreach (var art in arts.ArtifactInventory)
        {
            if (art == null) continue;
            switch (art.id)
            {
                case 2:
                    RingAndStatus(255, 22, 0, Types.statusType.Burn);
                    break;
                case 5:
                    if (ArtifactChance(5) >= Rand.Range(1, 100)) PlayerMovement.Instance?.Heal(1);
                    break;
                case 16:
                    if (ArtifactChance(16) >= Rand.Range(1, 100)) PlacePlayerPoolObject("A016");
                    break;
                case 46:
                    RingAndStatus(63, 255, 0, Types.statusType.Poison);
                    break;
            }
        }
    }

    private static int ArtifactChance(int id) => ArtifactTable.Data.DataMap.TryGetValue(id, out var row) ? row.skillChance : 0;

    /// <summary>A ring effect at the effect point, then the status on every monster within 2 (this one included).</summary>
    private void RingAndStatus(int r, int g, int b, Types.statusType status)
    {
        var ring = SystemObjectPoolManager.Instance?.MakeObj("WaveEffect", true)?.GetComponent<WaveEffect>();
        ring?.setSkillEffect(4f, EffectPos, 0.3f, r, g, b, 255);
        float dmg = PlayerData.Instance?.PlayerStatDamage() ?? 0f;
        foreach (var c in Physics2D.OverlapCircleAll(EffectPos, 2f, layerMonster))
            c.GameObject.GetComponent<Monster>()?.StatusEffect(status, dmg, 2f, SkillTag.None);
    }

    /// <summary>Tells the spawning zone of the kill (not for summoned monsters).</summary>
    protected void ZoneFunction()
    {
        if (isSpawnMonster) return;
        zone.OrNull()?.MonsterDead();
    }

    /// <summary>The removal: zone report, a short white flash and shrink, debris, then back to the pool.</summary>
    protected virtual void Del()
    {
        if (!isSpawnMonster) ZoneFunction();
        KillRemoval();
        if (effectPoint != null) effectPoint.GameObject.Layer = Layers.NameToLayer(Types.MonsterDeadBody);
        mat?.EnableKeyword(Material.HitFlashKeyword);
        var s = Transform.LocalScale;
        if (rb != null) rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        var shrink = Transform.TweenScale(new Vector3(s.X * 0.9f, s.Y * 0.9f, s.Z), RemovalTime);
        removal = Tween.Sequence().Append(shrink).AppendCallback(FinishRemoval);
    }

    private void FinishRemoval()
    {
        removal = null;
        if (!No_debris && !string.IsNullOrEmpty(debris))
        {
            var d = MonsterObjectPoolManager.Instance?.MakeObj(debris, true);
            if (d != null) d.Transform.Position = Transform.Position;
        }
        mat?.DisableKeyword(Material.HitFlashKeyword);
        GameObject.SetActive(false);
    }

    private void KillRemoval()
    {
        var r = removal;
        removal = null;
        if (r != null && r.IsActive) r.Kill();
    }
}
