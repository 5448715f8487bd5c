using Engine;

namespace Game;

/// <summary>
/// The one run-stat record of the hero (<see cref="instance"/>): HP, shield and block charges, attack and critical values,
/// skill stats, damage-taken factors, revives, run counters and gold, and the per-skill run records. It owns the hero's damage
/// rules: <see cref="PlayerStatDamage"/>, the critical roll <see cref="isCritical"/> and <see cref="PlayerDamage"/>.
/// </summary>
public sealed class PlayerData : Behaviour
{
    /// <summary>Block charges at most.</summary>
    public const int MaxItemShield = 5;
    /// <summary>Cooldown (seconds) of a skill whose row gives 0.</summary>
    public const float DefaultSkillCooltime = 6f;
    /// <summary>The hit spread of a random hit: a factor from 0.8 to 1.2.</summary>
    public const float SpreadMin = 0.8f, SpreadMax = 1.2f;

    public static PlayerData? instance;
    public static PlayerData? Instance => instance.OrNull();

    public GameObject? Player;
    public Transform? target;
    private PlayerPet? _pet;
    public PlayerPet? pet => _pet;
    public int maxHp_Origin = 100;
    public int maxHp_Plus;
    public int skill06ShieldMax_Origin;
    public int itemShield;
    public float playerATK_Origin = 10;
    public float criticalChance_Origin;
    public float skillDamage_Origin = 1;
    public float statSkillDamage_Origin = 1;
    public float skillChance_Origin;
    public float skillCooldown_Origin = 1;
    public float skillRange_Origin = 1;
    public int currentHp;
    public int maxHp { get; set; }
    public int playerShield;
    public int skill06ShieldMax;
    public float playerATK;
    public float playerATKPer;
    public float playerATKSkill;
    public float playerATKA014;
    public float criticalChance;
    public float skillDamage;
    public float criticalChanceMore;
    public float statSkillDamage;
    public float skillChancePlus;
    public int skillCoolHasteSkill;
    public float CriticalMultiplier;
    public int chainCount;
    public float buffDamage = 1;
    public float debuffDamage = 1;
    public int downDamage;
    public float damMultipleBurn = 1;
    public float damMultipleBleed = 1;
    public float damMultiplePoison = 1;
    public int playerLife = 2;
    public int playerAdsLife = 1;
    public int score;
    public int totalKill;
    public int gold { get; set; }
    public int getGoldInOneGame;
    public int getPrayerStone;
    public int getSoulStone;
    public bool Kill_MiddleBoss;
    public readonly List<Skills> PlayerSkills = new();
    public float Skill06More = 1;

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false);

    protected override void Start()
    {
        PlayerSkills.Clear();
        for (int i = 0; i < SkillTable.Data.DataList.Count; i++) PlayerSkills.Add(new Skills());
        LoadCharStat();
        Init(PlayerMovement.SavedHero());
    }

    protected override void Update()
    {
        if (!Player.IsAlive()) Player = GameObject.FindWithTag(Types.Player);
        var hero = PlayerMovement.Instance;
        if (hero != null && (!target.IsAlive() || (GameManager.Instance?.A050Count ?? 0) == 0)) target = hero.Transform;
    }

    public void LoadCharStat() => PlayerInfoTable.Info.Load(false);

    /// <summary>The run's stats for hero <paramref name="charactor"/> from the hero sheet and the saved level.</summary>
    public void Init(CharactorName charactor)
    {
        int lv = PlayerMovement.SavedLevel(charactor);
        int hero = (int)charactor;
        if (hero is >= 0 and <= 4)
        {
            var map = PlayerInfoTable.Info.InfoMap;
            float Cell(string row) => map.TryGetValue(row, out var r) ? r.Column(hero) ?? 0 : 0;
            maxHp_Origin = (int)Cell("HP") + lv * (int)Cell("HPLv");
            playerATK_Origin = Cell("ATK") + Cell("ATKLv") * lv;
            statSkillDamage_Origin = Cell("SkillDamage") + Cell("SkillDamageLv") * lv;
            skillChance_Origin = Cell("SkillChance") + Cell("SkillChanceLv") * lv;
            criticalChance_Origin = Cell("Critical") + Cell("CriticalLv") * lv;
        }
        maxHp = maxHp_Origin + maxHp_Plus;
        currentHp = maxHp;
        playerATK = playerATK_Origin;
        CriticalMultiplier = 2;
        skill06ShieldMax_Origin = skill06ShieldMax = playerShield = itemShield = downDamage = 0;
        debuffDamage = buffDamage = 1;
        skillDamage = skillDamage_Origin;
        statSkillDamage = statSkillDamage_Origin;
        skillChancePlus = 0;
        playerATKPer = 1;
        skillCoolHasteSkill = 0;
        playerATKA014 = 0;
        criticalChance = criticalChance_Origin;
        criticalChanceMore = 0;
        playerLife = 2;
        playerAdsLife = 1;
        score = totalKill = gold = 0;
        getPrayerStone = getSoulStone = 0;

        int infos = SkillManager.Instance?.PlayerSkillInfos.Count ?? 0;
        for (int i = 0; i < infos && i < PlayerSkills.Count; i++) PlayerSkills[i].init();
        for (int k = 0; k < PlayerSkills.Count; k++)
        {
            if (!SkillTable.Data.DataMap.TryGetValue(k, out var row)) continue;
            PlayerSkills[k].SkillCooltime_Origin = row.skillCooltime == 0 ? DefaultSkillCooltime : row.skillCooltime;
            PlayerSkills[k].SkillChance_Origin = row.skillChance;
            PlayerSkills[k].SkillNumOfTimes = row.skillNum;
            PlayerSkills[k].SkillCount = row.skillCount;
        }
        SkillManager.Instance?.SetSkillTag();
    }

    /// <summary>The run reset's part: clears the boss flag, the bonuses, then sets up the saved hero.</summary>
    public void gameReset()
    {
        Kill_MiddleBoss = false;
        InitPluses();
        Init(PlayerMovement.SavedHero());
    }

    /// <summary>The bonus values back to neutral (the artifact manager writes its own again after this). The artifact
    /// recompute passes <paramref name="skillBonusesToo"/> false: what learnt skills and their modifiers raised
    /// (<see cref="playerATKSkill"/>, <see cref="Skill06More"/>, each skill's SkillDamage) is given by nothing else again.</summary>
    public void InitPluses(bool skillBonusesToo = true)
    {
        chainCount = 0;
        damMultipleBurn = damMultipleBleed = damMultiplePoison = 1;
        if (!skillBonusesToo) return;
        playerATKSkill = 0;
        Skill06More = 1;
        foreach (var s in PlayerSkills) s.SkillDamage = 1;
    }

    // ---- damage rules -----------------------------------------------------------------------

    /// <summary>The hero's base hit damage.</summary>
    public float PlayerStatDamage() => (playerATK + ProtectATK()) * playerATKPer * ((playerATKSkill + 100) / 100);

    private float ProtectATK()
    {
        bool skill6 = SkillManager.Instance?.Owns(6) == true;
        bool a14 = ArtifactManager.Instance?.Count(14) >= 1;
        return skill6 && a14 ? playerATKA014 * skill06ShieldMax : 0;
    }

    private static Monster? Target(Collider2D? other, Monster? mob)
    {
        if (other != null) return other.IsAlive() ? other.GetComponentInParent<Monster>() : null;
        return mob.OrNull();
    }

    /// <summary>The critical roll of one hit: a roll of 1 to 99 against the critical chance; a frozen target is always critical.
    /// <paramref name="random"/> is not used.</summary>
    public bool isCritical(Collider2D? other, Monster? mob, bool critical, bool random)
    {
        var m = Target(other, mob);
        if (m == null || !critical) return false;
        int roll = Rand.Range(1, 100);
        return criticalChance + criticalChanceMore >= roll || m.se.isFrozen;
    }

    /// <summary>The damage of one hit: base × (critical factor when critical, or on a frozen target, which thaws) × the spread.</summary>
    public float PlayerDamage(Collider2D? other, Monster? mob, bool critical, bool random)
    {
        var m = Target(other, mob);
        if (m == null) return 0;
        float spread = random ? Rand.Range(SpreadMin, SpreadMax) : 1f;
        if (critical) return PlayerStatDamage() * CriticalMultiplier * spread;
        if (m.se.isFrozen)
        {
            m.se.isFrozen = false;
            return PlayerStatDamage() * CriticalMultiplier * spread;
        }
        return PlayerStatDamage() * spread;
    }

    /// <summary>The fixed extra damage of skill 6's second modifier: its row's <c>others</c> % of the shield points.</summary>
    public int PlayerFixedDamage()
    {
        if (SkillManager.Instance?.HasMod(6, 1) != true) return 0;
        if (!SkillTable.Mod.ModMap.TryGetValue("6.1", out var row)) return 0;
        return (int)MathF.Round(row.others / 100 * playerShield, MidpointRounding.ToEven);
    }

    public void maxHPSet(float hp)
    {
        maxHp_Plus += (int)MathF.Round(hp, MidpointRounding.ToEven);
        maxHp = maxHp_Origin + maxHp_Plus;
        if (currentHp > maxHp) currentHp = maxHp;
    }

    /// <summary>Adds a signed amount of gold; spending feeds the gold missions; holding or gaining enough unlocks artifacts.</summary>
    public void SetGold(int g)
    {
        gold += g;
        if (g > 0) getGoldInOneGame += g;
        if (g < 0)
        {
            QuestManager.Instance?.SetAccountUseGoldCount(-g);
            QuestManager.Instance?.WeeklyUseGold(-g);
        }
        var unlock = UnlockManager.Instance;
        var arti = ArtifactManager.Instance;
        if (unlock == null || arti == null) return;
        if (unlock.CheckUnlock(arti.Unlock(25)) && getGoldInOneGame >= 100) unlock.SetCanUnlock(UnlockItems.Artifact, 25);
        if (unlock.CheckUnlock(arti.Unlock(44)) && gold >= 1000) unlock.SetCanUnlock(UnlockItems.Artifact, 44);
    }

    /// <summary>One more block charge (at most <see cref="MaxItemShield"/>).</summary>
    public void GetShield()
    {
        itemShield = Math.Min(itemShield + 1, MaxItemShield);
        var unlock = UnlockManager.Instance;
        var mods = SkillManager.Instance?.PlayerSkillMods;
        if (unlock != null && mods is { Count: > 6 } && unlock.CheckUnlock(mods[6].unlock)) unlock.SetCanUnlock(UnlockItems.Skill, 6);
    }

    public void Skill06Set(int power)
    {
        skill06ShieldMax_Origin += power;
        skill06ShieldMax = skill06ShieldMax_Origin;
    }

    public void Skill06Fill() => playerShield = (int)MathF.Round(Skill06More * skill06ShieldMax, MidpointRounding.ToEven);

    public void SetPet(PlayerPet changepet) => _pet = changepet;
}

/// <summary>On an object that hurts monsters on contact: deals the hero's base hit damage to each monster it touches.</summary>
public sealed class TakeNormalDamage : Behaviour, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerHitRoad.IsMonsterTag(other)) return;
        var m = other.GetComponentInParent<Monster>();
        var data = PlayerData.Instance;
        if (m == null || data == null) return;
        m.TakeDamage(data.PlayerStatDamage(), false, Types.effectType.None, false, SkillTag.None, true, Types.attackType.None, -1);
    }
}
