using Engine;

namespace Game;

/// <summary>
/// One spawn zone of a room: counts the kills of its monsters and starts its next wave when the current wave's kills are
/// reached. Monsters report to it through <see cref="MonsterDead"/>. The least the monsters need; the room flow adds the
/// waves' spawning.
/// </summary>
public sealed partial class StageZone : Behaviour
{
    /// <summary>Kills of this zone's monsters.</summary>
    public int killCount;
    /// <summary>Monster count of each wave, by wave index.</summary>
    public List<int> spawnMonsterNumber = new();
    /// <summary>Index of the wave now running.</summary>
    public int waveIndex;
    /// <summary>Set once the last wave's kills are reached.</summary>
    public bool isClear;

    /// <summary>A monster of this zone has died.</summary>
    public void MonsterDead()
    {
        killCount++;
        var spawn = SpawnManager.instance.OrNull();
        if (spawn != null) spawn.killCount++;
        var data = PlayerData.instance.OrNull();
        if (data != null) data.totalKill++;
        if (waveIndex < spawnMonsterNumber.Count && killCount >= spawnMonsterNumber[waveIndex]) NextWave();
    }

    private void NextWave()
    {
        waveIndex++;
        killCount = 0;
        if (waveIndex >= spawnMonsterNumber.Count) isClear = true;
    }
}
