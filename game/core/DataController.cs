using Engine;

namespace Game;

/// <summary>
/// The save store: owns the cached copy of the save file and offers one typed load and save per lasting value.
/// Writes to storage on <see cref="SyncSaveData"/>, after gem and hero-unlock saves, and every 30 s of unscaled time. The
/// values are copied on the spot and written on a worker, off the frame; quitting waits for the write, and whoever reads
/// the file from storage calls <c>saveFile.WaitForWrites()</c> first.
/// <c>DataController.Instance.SaveGem(-30);</c>
/// </summary>
public sealed class DataController : Behaviour
{
    /// <summary>Seconds of unscaled time between automatic writes.</summary>
    public const float AutoWriteInterval = 30f;

    public static DataController? instance;
    public static DataController? Instance => instance.OrNull();

    /// <summary>The cached copy of the save file; quests, unlocks, the lobby clock and others keep their own keys in it.</summary>
    public SaveFile saveFile { get; set; } = null!;

    public float timer = AutoWriteInterval;

    /// <summary>Seconds of unscaled time at least between two writes asked by <see cref="SyncSoon"/> (a write costs about a
    /// millisecond and a half; a frame of kills reports dozens of times).</summary>
    public const float ReportWriteInterval = 1f;

    /// <summary>Set by <see cref="SyncSoon"/>: the cached copy changed and goes to storage at a frame's end.</summary>
    public bool syncPending;
    private float lastWrite = float.NegativeInfinity;
    /// <summary>Set once the application quits: from then on every write lands before its call returns.</summary>
    private bool quitting;

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false)) return;
        saveFile = SaveFile.Open();
        SyncSaveData();
    }

    protected override void Update()
    {
        if (timer < 0)
        {
            saveFile.SyncInBackground();
            timer = AutoWriteInterval;
        }
        timer -= Time.UnscaledDeltaTime;
    }

    protected override void LateUpdate()
    {
        // Reports since the last write reach storage at most once an interval, written off the frame.
        if (syncPending && Time.UnscaledTime - lastWrite >= ReportWriteInterval)
        {
            saveFile.SyncInBackground();
            syncPending = false;
            lastWrite = Time.UnscaledTime;
        }
    }

    /// <summary>Whatever is not yet on disk is, before the game goes: the last reports, the last write asked for, and those
    /// that other quit hooks ask for after this one (they are written on the spot).</summary>
    protected override void OnApplicationQuit()
    {
        quitting = true;
        if (syncPending) SyncSaveData();
        saveFile.WaitForWrites();
    }

    protected override void OnDestroy()
    {
        // A second store (not kept) has no file; the kept one lets its pending write finish before its folder may go.
        if (saveFile != null) saveFile.WaitForWrites();
    }

    /// <summary>Writes the cached copy to storage: the values as they are now are copied on the spot (a change made after
    /// the call is not part of this write) and written on a worker through the atomic write, one write at a time, the latest
    /// copy landing last. Once the application quits, the write lands before the call returns.</summary>
    public void SyncSaveData()
    {
        saveFile.SyncInBackground();
        if (quitting) saveFile.WaitForWrites();
        timer = AutoWriteInterval;
        syncPending = false;
        lastWrite = Time.UnscaledTime;
    }

    /// <summary>Has the cached copy written to storage at the end of this frame, or of the first frame a second after the
    /// last write: many changes, one write.</summary>
    public void SyncSoon() => syncPending = true;

    /// <summary>Opens the file again from storage (after a cloud load overwrote it), then writes it.</summary>
    public void ReloadSaveData()
    {
        saveFile.WaitForWrites(); // a write of the old copy must not land over the reloaded file
        saveFile = SaveFile.Open();
        SyncSaveData();
    }

    /// <summary>Replaces the save with a whole save file's <paramref name="bytes"/> (a cloud copy): they are read as a save
    /// file first, and bytes that are not one (empty, damaged, cut short, or of a newer format) change nothing and give false.
    /// Accepted bytes become the cached copy and reach storage off the frame through the atomic write (<see cref="SyncSaveData"/>), which keeps the file
    /// before them as "save.json.bak".</summary>
    public bool ReplaceSaveData(byte[] bytes)
    {
        if (!saveFile.ImportBytes(bytes)) return false;
        SyncSaveData();
        return true;
    }

    /// <summary>The lasting progress kept in memory is read again from the cached copy (after it was replaced): the missions,
    /// the unlock statistics, and every artifact's and skill's unlock state, so that no later save writes the old values back.</summary>
    public static void ReloadProgress()
    {
        QuestManager.Instance?.LoadData();
        UnlockManager.Instance?.LoadData();
        ArtifactManager.Instance?.ReloadUnlocks();
        SkillManager.Instance?.ReloadUnlocks();
    }

    private void DeleteSaveFile() => saveFile.DeleteFile();

    // ---- keys -----------------------------------------------------------------------------------------

    /// <summary>Weapon and chapter ids: at least two digits (skill, artifact and pet ids: at least three, in their kept keys).</summary>
    internal static string Id2(int id) => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    // Keys by id and by hero, each made once: saves and loads by id (every unlock state at each unlock, the boards'
    // queries) make no string.
    private static readonly IdKeys SkillUnlockKeys = new("unlockSkill", 3), ArtifactUnlockKeys = new("unlockArtifact", 3),
        ChapterKeys = new("clearChaptor", 2), PetKeys = new("pet", 3);
    private static readonly CharactorName[] Heroes = Enum.GetValues<CharactorName>();
    /// <summary>By hero: the level, unlock and weapon keys, and the keys of each weapon's unlock.</summary>
    private static readonly HeroKeys LevelKeys = new("player", "Lv"), HeroUnlockKeys = new("unlockPlayer", ""),
        WeaponKeys = new("player", "Weapon");
    private static readonly IdKeys[] WeaponUnlockKeys = Array.ConvertAll(Heroes, c => new IdKeys("player" + c + "Weapon", 2, "Unlock"));

    /// <summary>Keys made of a prefix, a hero's name and a suffix, one kept per named hero (any other gets a new key).</summary>
    private sealed class HeroKeys(string prefix, string suffix)
    {
        private readonly string[] kept = Array.ConvertAll(Heroes, c => prefix + c + suffix);

        public string this[CharactorName c] => (uint)c < (uint)kept.Length ? kept[(int)c] : prefix + c + suffix;
    }

    // ---- heroes ---------------------------------------------------------------------------------------

    public CharactorName LoadPlayer() => saveFile.Load("lastPlayingCharactor", CharactorName.Knight);
    public void SavePlayer(CharactorName charactor) => saveFile.Save("lastPlayingCharactor", charactor);
    public int PlayerNum() => (int)LoadPlayer();
    public int PlayerNum(CharactorName charactor) => (int)charactor;
    public string PlayerName() => LoadPlayer().ToString();

    public int LoadPlayerLV() => LoadPlayerLV(PlayerName());
    public int LoadPlayerLV(string name) => saveFile.Load("player" + name + "Lv", 1);
    /// <summary>A level read during a fight (the frenzy's factor) makes no key.</summary>
    public int LoadPlayerLV(CharactorName charName) => saveFile.Load(LevelKeys[charName], 1);
    public void SavePlayerLVUp(string charName) => saveFile.Save("player" + charName + "Lv", LoadPlayerLV(charName) + 1);
    public void SavePlayerLVUp(CharactorName charName) => SavePlayerLV(charName, LoadPlayerLV(charName) + 1);
    public void SavePlayerLV(CharactorName charName, int level) => saveFile.Save(LevelKeys[charName], level);

    public bool LoadPlayerUnlock(string charName) => charName == "Knight" || saveFile.Load("unlockPlayer" + charName, false);
    public bool LoadPlayerUnlock(CharactorName charName) =>
        charName == CharactorName.Knight || saveFile.Load(HeroUnlockKeys[charName], false);
    public bool LoadPlayerUnlock(int id) => id == 0 || LoadPlayerUnlock((CharactorName)id);

    public void SavePlayerUnlock(string charName)
    {
        saveFile.Save("unlockPlayer" + charName, true);
        SyncSaveData();
    }

    public void SavePlayerUnlock(CharactorName charName)
    {
        saveFile.Save(HeroUnlockKeys[charName], true);
        SyncSaveData();
    }

    public int LoadPlayerWeapon(CharactorName charName) => saveFile.Load(WeaponKeys[charName], 0);
    public void SavePlayerWeapon(CharactorName charName, int weaponNum) => saveFile.Save(WeaponKeys[charName], weaponNum);
    public bool LoadPlayerWeaponUnlock(CharactorName charName, int id) => saveFile.Load(WeaponUnlockKey(charName, id), id == 0);
    public void SavePlayerWeaponUnlock(CharactorName charName, int id) => saveFile.Save(WeaponUnlockKey(charName, id), true);

    private static string WeaponUnlockKey(CharactorName c, int id) =>
        (uint)c < (uint)WeaponUnlockKeys.Length ? WeaponUnlockKeys[(int)c][id] : "player" + c + "Weapon" + Id2(id) + "Unlock";

    // ---- currencies (signed amounts added to the stored balance) --------------------------------------

    public int LoadGem() => saveFile.Load("gem", 0);

    public void SaveGem(int gem)
    {
        saveFile.Save("gem", LoadGem() + gem);
        SyncSaveData();
    }

    public int LoadSoulStone() => saveFile.Load("soulstone", 0);

    public void SaveSoulStone(int soulstone)
    {
        saveFile.Save("soulstone", LoadSoulStone() + soulstone);
        if (soulstone < 0) QuestManager.Instance?.WeeklyUseSoulstone(soulstone);
    }

    public bool LoadDailyBuySoulstone() => saveFile.Load("dailysoulstone", false);

    /// <summary>False: today's free soul stones are taken (+500). True: the daily reset clears the flag.</summary>
    public void SaveDailyBuySoulstone(bool reset)
    {
        if (!reset) SaveSoulStone(500);
        saveFile.Save("dailysoulstone", !reset);
    }

    public int LoadPrayerStone() => saveFile.Load("prayerstone", 0);
    public void SavePrayerStone(int prayerstone) => saveFile.Save("prayerstone", LoadPrayerStone() + prayerstone);

    // ---- unlocks ----------------------------------------------------------------------------------------

    public UNLOCKINFOS LoadSkillUnlock(int skillID)
    {
        var rows = SkillTable.Data.DataList;
        var fallback = skillID >= 0 && skillID < rows.Count && rows[skillID].unlock == 1 ? UNLOCKINFOS.CLEAR : UNLOCKINFOS.READY;
        return saveFile.Load(SkillUnlockKeys[skillID], fallback);
    }

    /// <summary>Stores the skill's unlock state as it is now (a key already holding it is left as it is).</summary>
    public void SaveSkillUnlock(int skillID)
    {
        var mods = SkillManager.Instance?.PlayerSkillMods;
        if (mods == null || skillID < 0 || skillID >= mods.Count) { Log.Error($"SaveSkillUnlock: no skill record {skillID}"); return; }
        saveFile.SaveIfChanged(SkillUnlockKeys[skillID], mods[skillID].unlock);
    }

    public void SaveSkillUnlockClear(int skillID) => saveFile.Save(SkillUnlockKeys[skillID], UNLOCKINFOS.CLEAR);

    public UNLOCKINFOS LoadArtifactUnlock(int ArtiID)
    {
        var rows = ArtifactTable.Data.DataList;
        var fallback = ArtiID >= 0 && ArtiID < rows.Count && rows[ArtiID].unlock == 1 ? UNLOCKINFOS.CLEAR : UNLOCKINFOS.READY;
        return saveFile.Load(ArtifactUnlockKeys[ArtiID], fallback);
    }

    /// <summary>Stores the artifact's unlock state as it is now (a key already holding it is left as it is).</summary>
    public void SaveArtifactUnlock(int ArtiID)
    {
        var states = ArtifactManager.Instance?.artiUnlock;
        if (states == null || ArtiID < 0 || ArtiID >= states.Count) { Log.Error($"SaveArtifactUnlock: no artifact record {ArtiID}"); return; }
        saveFile.SaveIfChanged(ArtifactUnlockKeys[ArtiID], states[ArtiID]);
    }

    public void SaveArtifactUnlockClear(int ArtiID) => saveFile.Save(ArtifactUnlockKeys[ArtiID], UNLOCKINFOS.CLEAR);

    // ---- chapters, pets, the account mission ------------------------------------------------------------

    public int LoadClearChaptor(int id) => saveFile.Load(ChapterKeys[id], 0);
    public void SaveClearChaptor(int id, int count) => saveFile.Save(ChapterKeys[id], count);
    public bool LoadPetUnlock(int id) => saveFile.Load(PetKeys[id], id == 0);
    public void SavePetUnlock(int id) => saveFile.Save(PetKeys[id], true);
    public int LoadPetID() => saveFile.Load("pet", 0);
    public void SavePetID(int id) => saveFile.Save("pet", id);
    public bool LoadKELVORATHMUNDE() => saveFile.Load("KELVORATHMUNDE", false);
    public void SaveKELVORATHMUNDE() => saveFile.Save("KELVORATHMUNDE", true);
}
