using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The developer's panel (development runs only): the room's zone read-outs, jumps to any map, boss or middle-boss scene,
/// skills, mods and artifacts on demand, invincibility, sure skill procs, the attack status, attack speed, hero level,
/// HP and currencies, and a log viewer. Its buttons call the operations below; <see cref="TempDebuggingStarter"/> builds it.
/// </summary>
public sealed class DebuggingScript : Behaviour
{
    public const string NotReady = "아직 준비 중인 방입니다.";
    /// <summary>What the currency buttons add (gold of the run; gems and prayer stones of the save), saturating.</summary>
    public const int GoldGift = 9999999, GemGift = 100000, PrayerStoneGift = 100000;
    /// <summary>Attack speed step and the hero level bounds.</summary>
    public const float AttackSpeedStep = 0.1f;
    public const int MinLevel = 1, MaxLevel = 20;
    /// <summary>The attack status names, by <see cref="statusNum"/>.</summary>
    public static readonly string[] StatusNames = { "없음", "화상", "출혈", "빙결", "감전", "중독", "스턴" };

    public UiText? ZoneNumber, ZoneClearNumber, ZoneSpawnCount;
    public GameObject? OnlyInfos, LogViewer;
    public UiText? LogText;
    public UiText? statusText, sceneText, ThemeNum, BossName, EleteNum, SkillPercent, SkillText, SkillName;
    public UiText? ArtifactText, ArtifactName, InvinText, ATKSpeed, Level, StatusEffect;

    public int st;
    public int sceneNum = 1, themeNum = 1, bossNum, eletenum = 1;
    public string[] bossName = { "그리드", "처형인" };
    public int SkillNum, ArtifactNum, statusNum;
    /// <summary>The hero's damage reduction kept while this panel's invincibility is on.</summary>
    public int tmpDownDamage;
    private bool invinByPanel;

    // The read-outs' last values: a text is rewritten only when its numbers change.
    private (int, int) shownZone = (int.MinValue, 0), shownClear = (int.MinValue, 0);
    private int shownAlive = int.MinValue;

    protected override void Update()
    {
        var spawns = SpawnManager.Instance;
        if (spawns == null) return;
        int zones = spawns.zones.Count, clear = 0;
        for (int i = 0; i < zones; i++) if (spawns.zones[i].isClear) clear++;
        Show(ZoneNumber, ref shownZone, (spawns.WhereInPlayer(), zones));
        Show(ZoneClearNumber, ref shownClear, (clear, zones));
        int alive = spawns.MonsterCount();
        if (alive != shownAlive && ZoneSpawnCount != null) { shownAlive = alive; ZoneSpawnCount.SetNumber(alive); }
    }

    private static void Show(UiText? text, ref (int, int) shown, (int a, int b) now)
    {
        if (text == null || now == shown) return;
        shown = now;
        text.SetNumbers(now.a, " / ", now.b);
    }

    // ---- wraps -------------------------------------------------------------------------------------

    /// <summary><paramref name="value"/> + <paramref name="step"/> wrapped into 1..<paramref name="count"/>; unchanged when
    /// there is nothing to wrap over.</summary>
    public static int WrapFrom1(int value, int step, int count) => count <= 0 ? value : ((value - 1 + step) % count + count) % count + 1;

    /// <summary><paramref name="value"/> + <paramref name="step"/> wrapped into 0..<paramref name="count"/> − 1; unchanged when
    /// there is nothing to wrap over.</summary>
    public static int WrapFrom0(int value, int step, int count) => count <= 0 ? value : ((value + step) % count + count) % count;

    /// <summary>What may be added to <paramref name="have"/> without passing the largest int.</summary>
    public static int Saturated(int have, int add) => (int)Math.Clamp((long)have + add, int.MinValue, int.MaxValue) - have;

    private static int CountAt(List<int> perChapter, int chapter) => chapter >= 1 && chapter <= perChapter.Count ? perChapter[chapter - 1] : 0;

    // ---- information --------------------------------------------------------------------------------

    /// <summary>Shows the log viewer with the latest log lines.</summary>
    public void Debugger()
    {
        if (LogViewer == null) return;
        if (LogText != null)
        {
            var lines = Log.Recent();
            var sb = new System.Text.StringBuilder();
            foreach (var e in lines) sb.Append('[').Append(e.Level).Append("] ").Append(e.Message).Append('\n');
            LogText.Text = sb.ToString();
        }
        LogViewer.SetActive(true);
        LogViewer.Transform.SetAsLastSibling();
    }

    public void CloseLogViewer() => LogViewer?.SetActive(false);

    public void OnlyInfo() => OnlyInfos?.SetActive(!OnlyInfos.ActiveSelf);

    // ---- scenes -------------------------------------------------------------------------------------

    public void stageStatus()
    {
        st = st == 0 ? 1 : 0;
        Set(statusText, N(st));
    }

    /// <summary>Moves to <paramref name="SceneName"/> with the chosen door type; a scene the game does not have is refused.</summary>
    public void MoveScene(string SceneName)
    {
        if (!SceneManager.Exists(SceneName))
        {
            Play_UI.Instance?.NoticeBarSet("<color=#FF0000>" + NotReady + "</color>", 2f);
            Log.Warning($"debug panel: no scene '{SceneName}'");
            return;
        }
        if (StageManager.Instance is { } stages) stages.stageStatus = st;
        GameManager.Instance?.MoveNextStage(SceneName, false);
    }

    private void MoveScene(string SceneName, int doorType)
    {
        st = doorType;
        MoveScene(SceneName);
    }

    public void MoveScenes() => MoveScene(N(themeNum) + "-" + N(sceneNum));

    public void ScenePlus() => StepScene(1);
    public void SceneMinus() => StepScene(-1);

    private void StepScene(int step)
    {
        sceneNum = WrapFrom1(sceneNum, step, CountAt(GameManager.Instance?.MapCount ?? new(), themeNum));
        Set(sceneText, N(sceneNum));
    }

    public void ThemeSelect()
    {
        themeNum = WrapFrom1(themeNum, 1, GameManager.Instance?.MapCount.Count ?? 0);
        Set(ThemeNum, N(themeNum));
    }

    public void SceneBoss() => MoveScene("1-Boss" + N(bossNum + 1), StageManager.Boss);

    public void NextBoss() => StepBoss(1);
    public void PreviousBoss() => StepBoss(-1);

    private void StepBoss(int step)
    {
        bossNum = WrapFrom0(bossNum, step, bossName.Length);
        if (bossNum >= 0 && bossNum < bossName.Length) Set(BossName, bossName[bossNum]);
    }

    public void SceneElete() => MoveScene(N(themeNum) + "-E-" + N(eletenum), StageManager.MiddleBoss);

    public void NextElete() => StepElete(1);
    public void PreviousElete() => StepElete(-1);

    private void StepElete(int step)
    {
        eletenum = WrapFrom1(eletenum, step, CountAt(GameManager.Instance?.M_BossMapCount ?? new(), themeNum));
        Set(EleteNum, N(eletenum));
    }

    public void goToTestRoom() => GameManager.Instance?.LoadingSceneStart(TestRoom.SceneName, false);

    // ---- skills and artifacts -------------------------------------------------------------------------

    public void Skill100P()
    {
        if (PlayerMovement.Instance is not { } hero) return;
        hero.debugSkillChance = !hero.debugSkillChance;
        Set(SkillPercent, hero.debugSkillChance ? "100\n%" : "N\n%");
    }

    public void SkillPlus() => StepSkill(1);
    public void SkillMinus() => StepSkill(-1);

    private void StepSkill(int step)
    {
        SkillNum = WrapFrom0(SkillNum, step, SkillManager.Instance?.PlayerSkillInfos.Count ?? 0);
        ShowSkill();
    }

    private void ShowSkill()
    {
        var skills = SkillManager.Instance;
        if (skills == null || SkillNum < 0 || SkillNum >= skills.PlayerSkillInfos.Count) return;
        Set(SkillText, N(SkillNum) + ": " + (skills.PlayerSkillMods[SkillNum].get ? "True" : "False"));
        Set(SkillName, skills.PlayerSkillInfos[SkillNum].name);
    }

    public void SkillLevelUp()
    {
        var skills = SkillManager.Instance;
        if (skills == null || SkillNum < 0 || SkillNum >= skills.PlayerSkillInfos.Count) return;
        skills.SkillGet(SkillNum);
        ShowSkill();
    }

    public void SkillLevelAllUp()
    {
        var skills = SkillManager.Instance;
        if (skills == null) return;
        for (int k = 0; k < skills.PlayerSkillInfos.Count; k++) skills.SkillGet(k);
        ShowSkill();
    }

    public void SkillCardCall() => Play_UI.Instance?.CallCardUI();

    public void SkillModCall()
    {
        var skills = SkillManager.Instance;
        if (skills == null || SkillNum < 0 || SkillNum >= skills.PlayerSkillMods.Count) return;
        var mod = skills.PlayerSkillMods[SkillNum];
        if (mod.get && mod.CheckMods()) Play_UI.Instance?.GetSkillModUI(SkillNum);
    }

    public void ArtifactPlus() => StepArtifact(1);
    public void ArtifactMinus() => StepArtifact(-1);

    private void StepArtifact(int step)
    {
        ArtifactNum = WrapFrom0(ArtifactNum, step, ArtifactManager.Instance?.artifactIcons.Length ?? 0);
        Set(ArtifactText, N(ArtifactNum));
        var rows = ArtifactTable.Data.DataList;
        if (ArtifactNum >= 0 && ArtifactNum < rows.Count) Set(ArtifactName, rows[ArtifactNum].name);
    }

    public void ArtifactGet() => Play_UI.Instance?.getArtiTest(ArtifactNum);

    // ---- the hero ---------------------------------------------------------------------------------------

    /// <summary>Invincibility on (the damage reduction kept) or off (what this panel kept put back; nothing else changed).</summary>
    public void InvinOnOff()
    {
        var hero = PlayerMovement.Instance;
        var pd = PlayerData.Instance;
        if (hero == null) return;
        hero.debugInvin = !hero.debugInvin;
        if (hero.debugInvin)
        {
            if (pd != null) tmpDownDamage = pd.downDamage;
            invinByPanel = pd != null;
            Set(InvinText, "무적 ON");
        }
        else
        {
            if (invinByPanel && pd != null) pd.downDamage = tmpDownDamage;
            invinByPanel = false;
            Set(InvinText, "무적 OFF");
        }
    }

    public void FullHP()
    {
        if (PlayerData.Instance is { } pd) pd.currentHp = pd.maxHp;
    }

    public void getGold()
    {
        if (PlayerData.Instance is { } pd) pd.SetGold(Saturated(pd.gold, GoldGift));
    }

    public void getGem()
    {
        if (DataController.Instance is { } store) store.SaveGem(Saturated(store.LoadGem(), GemGift));
    }

    public void getPrayerStone()
    {
        if (DataController.Instance is { } store) store.SavePrayerStone(Saturated(store.LoadPrayerStone(), PrayerStoneGift));
    }

    public void ATKSpeedUp() => StepAttackSpeed(AttackSpeedStep);
    public void ATKSpeedDown() => StepAttackSpeed(-AttackSpeedStep);

    private void StepAttackSpeed(float step)
    {
        if (PlayerMovement.Instance is not { } hero) return;
        hero.AttackSpeed += step;
        Set(ATKSpeed, Math.Round(hero.AttackSpeed, 1, MidpointRounding.ToEven).ToString("0.0", CultureInfo.InvariantCulture));
    }

    public void LevelUp() => StepLevel(1);
    public void LevelDown() => StepLevel(-1);

    /// <summary>The selected hero's saved level one up (below 20) or down (above 1), kept without writing the file.</summary>
    private void StepLevel(int step)
    {
        if (DataController.Instance is not { } store) return;
        string hero = store.PlayerName();
        int level = store.LoadPlayerLV(hero);
        if (step > 0 && level < MaxLevel || step < 0 && level > MinLevel) store.saveFile.Save("player" + hero + "Lv", level += step);
        Set(Level, N(level));
    }

    /// <summary>The next attack status: the previous one's switch goes off and the new one's on (none, burn, bleed, frozen,
    /// shock, poison, stun, then none again).</summary>
    public void SelectStatus()
    {
        statusNum = statusNum >= StatusNames.Length - 1 ? 0 : statusNum + 1;
        if (PlayerMovement.Instance is { } p)
        {
            switch (statusNum)
            {
                case 0: p.atkStun = false; break;
                case 1: p.atkBurn = true; break;
                case 2: p.atkBurn = false; p.atkBleed = true; break;
                case 3: p.atkBleed = false; p.atkFrozen = true; break;
                case 4: p.atkFrozen = false; p.atkShock = true; break;
                case 5: p.atkShock = false; p.atkPoison = true; break;
                case 6: p.atkPoison = false; p.atkStun = true; break;
            }
        }
        Set(StatusEffect, StatusNames[statusNum]);
    }

    // ---- the other panel buttons --------------------------------------------------------------------------

    /// <summary>The hero select board (not in this build: logged).</summary>
    public void charChan() => Log.Info("debug panel: the hero select board is not built yet");

    /// <summary>Equips the current hero's next weapon.</summary>
    public void charWeapChan() => PlayerSelecter.Instance?.tempweaponselector();

    private static void Set(UiText? text, string s)
    {
        if (text != null) text.Text = s;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
