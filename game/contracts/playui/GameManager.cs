namespace Game;

// contract stub: removed at merge
/// <summary>The run flow's operations the play screen and the pre-run sheet call.</summary>
public sealed partial class GameManager
{
    /// <summary>Per chapter: the number of normal room maps.</summary>
    public List<int> MapCount = new() { 10 };
    /// <summary>The map bag: normal map numbers of the chapter not used yet.</summary>
    public List<int> ThemeSceneNumber = new();
    public int stageChecker = 3;

    // contract stub: removed at merge
    public void LoadingSceneStart(string SceneName, bool isReset) { }

    // contract stub: removed at merge
    public void MoveNextStage(string SceneName, bool teleport) { }

    // contract stub: removed at merge
    public void ThemeMove(bool themeUp)
    {
        clearMiddleBoss = 0;
        stageLv = 1;
        ThemeSceneNumber.Clear();
        if (MapCount.Count >= Theme) for (int i = 1; i <= MapCount[Theme - 1]; i++) ThemeSceneNumber.Add(i);
    }

    // contract stub: removed at merge
    public void TimeReset() { flowTimer = false; timer = 0; }

    // contract stub: removed at merge
    public bool StageCheck() => stageChecker <= 0;

    // contract stub: removed at merge
    public void StageCheckerReset(bool firstStage) => stageChecker = firstStage ? 2 : 3;
}
