/*
 * Checks how DataController keeps progress in a save file: default values, key names, currency
 * changes, and when values reach the disk. Tests open a GameHost first, and a store reads the file
 * when it is made, so anything it should find must be there before. What landed is read through a
 * second SaveFile, because the store's own memory would hide a write that never happened.
 * Automatic and requested writes can still be running when the call returns, so tests wait for
 * them or stop one with HeldWrite to fix the order.
 */
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Core;

public class DataControllerTests
{
    /// <summary>
    /// Needs an open GameHost. The store is ready when this returns, without a step, since
    /// AddComponent runs its Awake.
    /// </summary>
    private static DataController MakeStore() => new GameObject("DataController").AddComponent<DataController>();

    [Fact]
    public void First_launch_reads_defaults_and_creates_the_file_at_once()
    {
        using var game = new GameHost();
        var store = MakeStore();
        Assert.True(OnDisk.Exists(store.saveFile.FilePath));
        Assert.Equal(CharactorName.Knight, store.LoadPlayer());
        // Nothing has been saved yet, so these are the values for missing keys: level 1, with
        // weapon 0 and pet 0 owned and number 1 of each still locked.
        Assert.All(Enum.GetValues<CharactorName>(), c => Assert.Equal(1, store.LoadPlayerLV(c)));
        Assert.All(Enum.GetValues<CharactorName>(), c => Assert.True(store.LoadPlayerWeaponUnlock(c, 0)));
        Assert.False(store.LoadPlayerWeaponUnlock(CharactorName.Slayer, 1));
        Assert.True(store.LoadPetUnlock(0));
        Assert.False(store.LoadPetUnlock(1));
        Assert.Equal(0, store.LoadGem());
    }

    [Fact]
    public void Currency_saves_add_signed_amounts_and_gems_reach_storage_at_once()
    {
        using var game = new GameHost();
        // Spending soul stones also adds to the weekly quest count, so a QuestManager has to be in
        // the world. Adding 20 and taking 50 leaves -30, as the balance is not held at zero, and
        // only the 50 spent is counted.
        var quests = new GameObject("QuestManager").AddComponent<QuestManager>();
        var store = MakeStore();
        store.SaveGem(100);
        store.SaveGem(-30);
        Assert.Equal(70, OnDisk.Save().Load("gem", 0)); // a fresh reader of the file sees it

        store.SaveSoulStone(20);
        store.SaveSoulStone(-50);
        Assert.Equal(-30, store.LoadSoulStone());
        Assert.Equal(50, quests.weeklyUseSoulstoneCount);

        // The first call adds 1000 to the -30 and marks the day as bought; the second finds the
        // mark and adds nothing, so the balance is 970 and not 1970. Passing true clears the mark.
        store.SaveDailyBuySoulstone(false);
        store.SaveDailyBuySoulstone(false);
        Assert.Equal(970, store.LoadSoulStone());
        Assert.True(store.LoadDailyBuySoulstone());
        store.SaveDailyBuySoulstone(true);
        Assert.False(store.LoadDailyBuySoulstone());
    }

    [Fact]
    public void Knight_is_always_owned_and_level_up_from_nothing_stores_two()
    {
        using var game = new GameHost();
        var store = MakeStore();
        // Even a stored false does not lock the Knight, while the Wizard, with no stored value,
        // reads as locked.
        store.saveFile.Save("unlockPlayerKnight", false);
        Assert.True(store.LoadPlayerUnlock("Knight"));
        Assert.True(store.LoadPlayerUnlock(0));
        Assert.False(store.LoadPlayerUnlock(CharactorName.Wizard));
        store.SavePlayerUnlock(CharactorName.Wizard);
        Assert.True(OnDisk.Save().Load("unlockPlayerWizard", false));
        // A missing level reads as 1, so the first level-up stores 2.
        store.SavePlayerLVUp(CharactorName.Fighter);
        Assert.Equal(2, store.LoadPlayerLV("Fighter"));
    }

    /// <summary>
    /// Two digits is a minimum width: 1 becomes 01, while 123 keeps its three digits.
    /// </summary>
    [Theory]
    [InlineData(1, "clearChaptor01")]
    [InlineData(123, "clearChaptor123")]
    public void Chapter_keys_pad_ids_to_two_digits(int id, string key)
    {
        using var game = new GameHost();
        var store = MakeStore();
        store.SaveClearChaptor(id, 4);
        Assert.Equal(4, store.saveFile.Load(key, 0));
    }

    [Fact]
    public void Pet_and_weapon_keys_pad_to_three_and_two_digits()
    {
        using var game = new GameHost();
        var store = MakeStore();
        // Pet 7 is padded to 007 and weapon 1 to 01, so the two widths must not be swapped; a
        // changed key would leave existing saves unread.
        store.SavePetUnlock(7);
        store.SavePlayerWeaponUnlock(CharactorName.Gunslinger, 1);
        Assert.True(store.saveFile.HasKey("pet007"));
        Assert.True(store.saveFile.HasKey("playerGunslingerWeapon01Unlock"));
    }

    /// <summary>Keys kept by id or by hero read as they always did, inside and past the kept range.</summary>
    public static TheoryData<string, Action<DataController>> KeptKeys => new()
    {
        { "unlockSkill005", s => s.SaveSkillUnlockClear(5) },
        { "unlockArtifact077", s => s.SaveArtifactUnlockClear(77) },
        { "unlockArtifact255", s => s.SaveArtifactUnlockClear(IdKeys.Kept - 1) },
        { "unlockArtifact256", s => s.SaveArtifactUnlockClear(IdKeys.Kept) },
        { "unlockSkill1000", s => s.SaveSkillUnlockClear(1000) },
        { "clearChaptor-01", s => s.SaveClearChaptor(-1, 4) },
        { "pet012", s => s.SavePetUnlock(12) },
        { "playerSlayerLv", s => s.SavePlayerLV(CharactorName.Slayer, 4) },
        { "player9Lv", s => s.SavePlayerLVUp((CharactorName)9) },
        { "playerWizardWeapon", s => s.SavePlayerWeapon(CharactorName.Wizard, 2) },
        { "playerFighterWeapon04Unlock", s => s.SavePlayerWeaponUnlock(CharactorName.Fighter, 4) },
        { "player7Weapon01Unlock", s => s.SavePlayerWeaponUnlock((CharactorName)7, 1) },
        { "unlockPlayerGunslinger", s => s.SavePlayerUnlock(CharactorName.Gunslinger) },
    };

    /// <summary>
    /// The rows fall on both sides of IdKeys.Kept: 255 is the last id inside the range and 256 the
    /// first past it. A negative id keeps its sign before the padding, giving -01, and a hero value
    /// without a name, such as 9, appears as its number.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptKeys))]
    public void Keys_by_id_and_by_hero_keep_their_names(string key, Action<DataController> save)
    {
        using var game = new GameHost();
        var store = MakeStore();
        save(store);
        // Comparing the whole list also shows that the save adds no other key, so defaults that
        // were only read do not end up in the file.
        Assert.Equal(new[] { key }, KeysOf(store.saveFile.ExportBytes()));
        save(store); // the kept key the second time
        Assert.Equal(new[] { key }, KeysOf(store.saveFile.ExportBytes()));
    }

    /// <summary>
    /// Returns the names under "values" in file order. ToArray has to run before the method ends,
    /// because the document the names are read from is disposed there.
    /// </summary>
    private static string[] KeysOf(byte[] file)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(file);
        return doc.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Fact]
    public void The_automatic_write_runs_on_unscaled_time_every_thirty_seconds()
    {
        using var game = new GameHost();
        var store = MakeStore();
        game.Step();
        // Scaled time now stands still, so only a timer on unscaled time can fire. saveFile.Save
        // changes memory alone, which leaves the timer as the one way for 5 to reach the disk: not
        // yet after 29 seconds, but done after 31.
        Time.TimeScale = 0;
        store.saveFile.Save("gem", 5);
        game.Host.StepSeconds(29f);
        store.saveFile.WaitForWrites(); // the automatic write runs on a worker
        Assert.Equal(0, OnDisk.Save().Load("gem", 0));
        game.Host.StepSeconds(2f);
        store.saveFile.WaitForWrites();
        Assert.Equal(5, OnDisk.Save().Load("gem", 0));
    }

    [Fact]
    public void Quitting_right_after_the_automatic_write_keeps_it()
    {
        using var game = new GameHost();
        var store = MakeStore();
        game.Step();
        store.saveFile.Save("gem", 8);
        // One second past the interval the write has been started but perhaps not finished. The
        // test does not wait for it, so IsWriting being false afterwards shows that the quit did.
        game.Host.StepSeconds(DataController.AutoWriteInterval + 1f);
        game.Host.World.ApplicationQuit();
        Assert.False(store.saveFile.IsWriting);
        Assert.Equal(8, OnDisk.Save().Load("gem", 0));
    }

    /// <summary>The store with one write held just before it replaces the file (gem 1) and another asked for behind it
    /// (gem 2).</summary>
    private static HeldWrite OneWriteHeldAndOneBehind(DataController store)
    {
        // The hook goes in before the first write is asked for, and gem 2 is set only once that
        // write has stopped in it; set sooner, 2 could join the first write and nothing would be
        // waiting behind. The caller must release the hold, which otherwise ends by itself after
        // ten seconds.
        var held = new HeldWrite(store.saveFile);
        store.saveFile.Save("gem", 1);
        store.SyncSaveData();
        held.WaitUntilHeld();
        store.saveFile.Save("gem", 2);
        store.SyncSaveData();
        Assert.True(store.saveFile.IsWriting);
        return held;
    }

    [Fact]
    public void Quitting_with_writes_on_their_way_leaves_the_latest_on_disk_and_a_quit_hook_after_the_stores_is_written_too()
    {
        using var game = new GameHost();
        var store = MakeStore();
        var unlocks = new GameObject("UnlockManager").AddComponent<UnlockManager>();
        new GameObject("GameManager").AddComponent<GameManager>(); // its quit hook saves the statistics and writes, after the store's
        game.Step();
        using var held = OneWriteHeldAndOneBehind(store);
        // Set after both writes were asked for, so 7 can reach the disk only through a write made
        // during the quit.
        unlocks.countBurn = 7;
        // The release is scheduled before the quit, because ApplicationQuit blocks this thread
        // until the writes are done and a release placed after it would come too late.
        using var release = held.ReleaseSoon();
        game.Host.World.ApplicationQuit();
        Assert.False(store.saveFile.IsWriting);
        var disk = SaveFile.Open(); // read at once: the quit waited
        Assert.Equal((2, 7), (disk.Load("gem", 0), disk.Load("countBurn", 0)));
    }

    [Fact]
    public void A_store_destroyed_with_writes_on_their_way_lets_them_land_before_the_next_store_reads_the_file()
    {
        using var game = new GameHost();
        var store = MakeStore();
        game.Step();
        using var held = OneWriteHeldAndOneBehind(store);
        using var release = held.ReleaseSoon();
        // Destroy takes effect in the step, which then waits for the writes. The next store reads
        // 2, so the write that was waiting behind the held one landed as well.
        GameObject.Destroy(store.GameObject);
        game.Step();
        Assert.Equal(2, MakeStore().LoadGem());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_writes_end_with_the_last_state_and_a_change_after_a_write_is_not_in_it(bool firstHeld)
    {
        using var game = new GameHost();
        var store = MakeStore();
        using var held = new HeldWrite(store.saveFile);
        store.saveFile.Save("gem", 1);
        store.SyncSaveData();
        // When held, the later requests pile up behind the first write; when released, the worker
        // may run between any two lines. Both orders must end in the same file.
        if (firstHeld) held.WaitUntilHeld(); // the next writes wait behind it
        else held.Release();
        store.saveFile.Save("gem", 2);
        store.SyncSaveData();
        store.saveFile.Save("gem", 3);
        store.saveFile.Save("hero", "later");
        store.SyncSaveData();
        store.saveFile.Save("gem", 4); // after the last write was asked for: not part of it
        store.saveFile.DeleteKey("hero");
        held.Release();
        // A write takes the values as they were when it was asked for, so the disk has gem 3 and
        // the hero while the store already has 4. The backup is the file that the last write
        // replaced: it would hold 2 had that value been written on its own.
        var disk = OnDisk.Save();
        Assert.Equal((3, "later"), (disk.Load("gem", 0), disk.Load("hero", "")));
        Assert.Equal(4, store.LoadGem());
        // Held: the copy still waiting took the newer values, so the write of gem 2 never happened.
        if (firstHeld) Assert.Equal(1, new SaveFile(disk.BackupPath).Load("gem", 0));
    }

    [Fact]
    public void A_write_that_fails_before_it_replaces_the_file_leaves_the_file_and_its_backup_and_the_next_write_lands()
    {
        using var game = new GameHost();
        var store = MakeStore();
        store.SaveGem(10);
        OnDisk.WaitForWrites(); // two writes, not one that took the newer values
        store.SaveGem(5);
        OnDisk.WaitForWrites();
        // The exception comes after the new copy is prepared and before it takes the file's place.
        // WaitForWrites reports the failure by returning false.
        store.saveFile.BeforeReplace = () => throw new IOException("the power went");
        store.SaveGem(1);
        Assert.False(store.saveFile.WaitForWrites());
        // The first two saves left 10 and then 15, with 10 moved to the backup. The failed write
        // of 16 must change neither.
        var path = store.saveFile.FilePath;
        Assert.Equal((15, 10), (new SaveFile(path).Load("gem", 0), new SaveFile(path + SaveFile.BackupSuffix).Load("gem", 0)));

        // The store still has 16 in memory, so a plain sync is enough to write it, and 15 becomes
        // the backup.
        store.saveFile.BeforeReplace = null;
        store.SyncSaveData();
        Assert.Equal((16, 15), (OnDisk.Save().Load("gem", 0), new SaveFile(path + SaveFile.BackupSuffix).Load("gem", 0)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 40)]
    public void A_save_that_cannot_be_read_is_set_aside_and_the_game_runs_on_from_the_backup_or_defaults(bool hasBackup, int gems)
    {
        using var game = new GameHost();
        var path = Path.Combine(game.DataPath, SaveFile.DefaultFileName);
        // Well-formed JSON, but the key is a lone UTF-16 surrogate: no string can hold it.
        var damaged = """{"format":"roguelike-save","version":1,"values":{"gem":{"t":"int","v":5},"\uDFAA":{"t":"int","v":1}}}"""u8.ToArray();
        File.WriteAllBytes(path, damaged);
        // The backup is written as a save file of its own under the backup's path. Without it the
        // gems fall back to 0. In neither case is the 5 in the damaged file used, although that
        // entry could be read by itself.
        if (hasBackup)
        {
            var backup = new SaveFile(path + SaveFile.BackupSuffix);
            backup.Save("gem", gems);
            backup.Sync();
        }

        // The damaged file and the backup have to be in place by now, since loading the scene
        // makes the store that reads them.
        GameBoot.Register();
        game.Host.LoadScene("1-1");
        game.Step(120); // the play screen reads the gems and soul stones every frame

        var store = DataController.Instance!;
        Assert.Equal(gems, store.LoadGem());
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), Play_UI.instance!.txtGem!.Text);
        // The name may go on after the suffix, hence the wildcard. Exactly one such file must
        // exist, with its bytes unchanged.
        var aside = Directory.GetFiles(game.DataPath, SaveFile.DefaultFileName + SaveFile.CorruptSuffix + "*");
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
        var written = OnDisk.Save(); // the store wrote a sound file in its place
        // Reading from File, and not from the backup, shows that the main file is whole again.
        Assert.Equal(SaveSource.File, written.OpenedFrom);
        Assert.Equal(gems, written.Load("gem", 0));
    }
}
