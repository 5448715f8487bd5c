using Engine;

namespace Game;

/// <summary>
/// The achievements of the chapter bosses: chapter 1 cleared (B001 beaten) and B001 beaten without a hit.
/// <c>QuestManager.Instance?.ChallengeClearStage01();</c> Read from the save file on first use, saved on each change.
/// </summary>
public sealed partial class QuestManager
{
    public UNLOCKINFOS challengeClearStage01 { get; set; }
    public UNLOCKINFOS challengeNoHitB001 { get; set; }

    private bool chapterBossQuestsLoaded;

    /// <summary>The chapter-1 clear achievement becomes ready to claim (once). Saves when it changes.</summary>
    public void ChallengeClearStage01() => Reach(nameof(challengeClearStage01));

    /// <summary>The B001 no-hit achievement becomes ready to claim (once). Saves when it changes.</summary>
    public void NoHitB001() => Reach(nameof(challengeNoHitB001));

    private void Reach(string key)
    {
        LoadChapterBossQuests();
        var state = key == nameof(challengeClearStage01) ? challengeClearStage01 : challengeNoHitB001;
        if (state != UNLOCKINFOS.READY) return;
        if (key == nameof(challengeClearStage01)) challengeClearStage01 = UNLOCKINFOS.CLEAR_READY;
        else challengeNoHitB001 = UNLOCKINFOS.CLEAR_READY;
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(nameof(challengeClearStage01), challengeClearStage01);
        store.saveFile.Save(nameof(challengeNoHitB001), challengeNoHitB001);
        store.SyncSaveData();
    }

    private void LoadChapterBossQuests()
    {
        if (chapterBossQuestsLoaded) return;
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        chapterBossQuestsLoaded = true;
        challengeClearStage01 = file.Load(nameof(challengeClearStage01), UNLOCKINFOS.READY);
        challengeNoHitB001 = file.Load(nameof(challengeNoHitB001), UNLOCKINFOS.READY);
    }
}
