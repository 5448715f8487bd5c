using Engine;
using Game.Tests.Skills;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The lasting progress a fight reports many times a second (statistics, mission counts) and the unlocks it
/// earns: once their keys are in the save they cost no allocation, and what they store reaches the disk.</summary>
public class ProgressSaveCostTests
{
    private static UnlockManager Unlocks => UnlockManager.instance!;
    private static QuestManager Quests => QuestManager.instance!;

    /// <summary>A report, and the check of what it left in a save (the cached one or one read from disk) after
    /// <paramref name="times"/> reports.</summary>
    public static TheoryData<string, Action, Action<SaveFile, int>> Reports => new()
    {
        { "a kill", () => Unlocks.KillMonsterCountUp(), (s, n) => Assert.Equal(n, s.Load(nameof(UnlockManager.countKillMonster), -1)) },
        { "a bleed", () => Unlocks.BleedCountUp(), (s, n) => Assert.Equal(n, s.Load(nameof(UnlockManager.countBleed), -1)) },
        { "poison damage", () => Unlocks.PoisonDamagePlus(3), (s, n) => Assert.Equal(3 * n, s.Load(nameof(UnlockManager.damagePoison), -1)) },
        { "a weekly kill", () => Quests.WeeklyKillMonster(), (s, n) => Assert.Equal(n, s.Load(nameof(QuestManager.weeklyKillMonsterCount), -1)) },
        { "an account kill", () => Quests.SetAccountKillMonsterCount(), (s, n) => Assert.Equal(n, s.Load(nameof(QuestManager.accountKillMonsterCount), -1)) },
        { "gold spent", () => Quests.WeeklyUseGold(5), (s, n) => Assert.Equal(5 * n, s.Load(nameof(QuestManager.weeklyUseGoldCount), -1)) },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_count_once_its_key_is_saved_allocates_nothing_and_reaches_the_disk(string what, Action report, Action<SaveFile, int> check)
    {
        using var room = new SkillRoom();
        const int times = 30;
        report(); // the first makes the key
        long allocated = 0;
        for (int i = 1; i < times; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            report();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(allocated == 0, $"{what}: {allocated} B");
        check(DataController.Instance!.saveFile, times);
        room.Step(2 * 60); // the frame's end a second after the last write takes the counts to storage
        check(OnDisk.Save(), times);
    }

    [Fact]
    public void A_first_time_unlock_once_the_states_are_saved_allocates_nothing_and_reaches_the_disk()
    {
        using var room = new SkillRoom();
        room.Arti.artiUnlock[60] = room.Arti.artiUnlock[39] = UNLOCKINFOS.READY;
        room.Mods(3).unlock = UNLOCKINFOS.READY;
        Unlocks.BurnCountUp(); // the first unlock stores every state and statistic: their keys are made
        Unlocks.countBleed = 99;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Unlocks.FrozenCountUp(); // artifact 39 at the first freeze
        Unlocks.BleedCountUp(); // skill 3 at the 100th bleed
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new UnlockManager.UnlockItemInfo[] { new(UnlockItems.Artifact, 60), new(UnlockItems.Artifact, 39), new(UnlockItems.Skill, 3) },
            Unlocks.unlockInfo);
        var store = DataController.Instance!;
        Assert.Equal((UNLOCKINFOS.CLEAR_READY, UNLOCKINFOS.CLEAR_READY), (store.LoadArtifactUnlock(39), store.LoadSkillUnlock(3)));
        var onDisk = OnDisk.Save(); // written at once, off the frame
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, onDisk.Load("unlockArtifact039", UNLOCKINFOS.READY));
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, onDisk.Load("unlockSkill003", UNLOCKINFOS.READY));
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, onDisk.Load("unlockArtifact060", UNLOCKINFOS.READY));
        Assert.Equal((1, 100), (onDisk.Load(nameof(UnlockManager.countFrozen), -1), onDisk.Load(nameof(UnlockManager.countBleed), -1)));
    }

    [Fact]
    public void Storing_the_unlock_record_leaves_the_save_exactly_as_storing_every_state_would()
    {
        // Only the states that differ from the save are stored; the save must end the same as after storing them all.
        using var room = new SkillRoom();
        var file = DataController.Instance!.saveFile;
        Unlocks.StoreData();
        room.Arti.artiUnlock[5] = UNLOCKINFOS.CLEAR;
        room.Mods(7).unlock = UNLOCKINFOS.CLEAR_READY;
        file.Save("unlockArtifact006", (int)room.Arti.artiUnlock[6]); // an older copy kept the state as a number
        file.DeleteKey("unlockSkill008");

        var everyState = new SaveFile(Path.Combine(room.Game.DataPath, "every-state.json"));
        Assert.True(everyState.ImportBytes(file.ExportBytes()));
        static string Id(int id) => id.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        for (int id = 0; id < room.Arti.artiUnlock.Count; id++) everyState.Save("unlockArtifact" + Id(id), room.Arti.artiUnlock[id]);
        for (int id = 0; id < room.Manager.PlayerSkillMods.Count; id++) everyState.Save("unlockSkill" + Id(id), room.Mods(id).unlock);

        Unlocks.StoreData();
        Assert.Equal(System.Text.Encoding.UTF8.GetString(everyState.ExportBytes()), System.Text.Encoding.UTF8.GetString(file.ExportBytes()));
    }
}
