namespace Game;

// contract stub: removed at merge
public sealed partial class QuestManager
{
    public void DailyPlay() { }
    public void SetAccountStageCount() { }
    public void SetAccountOpenOverUniqueBoxCount() { }
}
