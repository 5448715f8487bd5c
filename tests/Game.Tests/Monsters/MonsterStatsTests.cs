/*
 * Checks how a monster gets its HP, attack and speed from its table row, and how its facing
 * carries over to a new life. Stats are worked out when the monster is switched on, from the door
 * type, the room count and the cleared middle bosses held by the managers. The tests therefore set
 * that state first and then spawn, instantiate or switch the monster back on.
 */
using Engine;
using Xunit;

namespace Game.Tests.Monsters;

public class MonsterStatsTests
{
    // door type, room count of the chapter, middle bosses cleared -> HP and ATK of a monster with 100 and 100 in the table
    [Theory]
    [InlineData(0, 1, 0, 100, 100)]
    [InlineData(0, 2, 0, 130, 120)]
    [InlineData(0, 5, 0, 130, 120)]
    [InlineData(0, 3, 1, 169, 144)]
    [InlineData(0, 3, 2, 220, 173)]
    [InlineData(1, 2, 0, 140, 120)]
    [InlineData(2, 4, 1, 100, 100)]
    [InlineData(3, 2, 0, 130, 120)]
    [InlineData(-4, 2, 1, 100, 100)]
    [InlineData(7, 3, 0, 100, 100)]
    public void Stage_scaling_follows_door_type_room_and_cleared_bosses(int door, int stageLv, int cleared, int hp, int atk)
    {
        // The factor applies once from the second room on and once more for each cleared boss,
        // with rounding at the end. For door 0 and two bosses HP is 100 × 1.3 × 1.3 × 1.3 = 219.7,
        // so 220, and ATK is 172.8, so 173. Doors 2, -4 and 7 leave the row as it is.
        var (hpBase, atkBase) = Monster.StageFactors(door);
        Assert.Equal(hp, Monster.ScaleStat(100, hpBase, stageLv, cleared));
        Assert.Equal(atk, Monster.ScaleStat(100, atkBase, stageLv, cleared));
    }

    [Fact]
    public void A_pooled_monster_takes_its_row_scaled_to_the_room_at_each_activation()
    {
        using var room = new MonsterRoom(spawnManager: true);
        var row = MonsterTable.Normal.NormalMap[1];
        SpawnManager.instance!.stageStatus = 0;
        GameManager.instance!.stageLv = 3;
        var m = room.Spawn("M001", 0);
        Assert.Equal(Mathx.RoundToInt(row.HP * 1.3f), m.maxHp);
        Assert.Equal(m.maxHp, m.currentHp);
        Assert.Equal(Mathx.RoundToInt(row.ATK * 1.2f), m.monsterATK);
        // Speed is spread at random by up to 13% either way; the tiny margin allows for float
        // error.
        Assert.InRange(m.moveSpeed, row.MoveSpeed * 0.87f - 1e-4f, row.MoveSpeed * 1.13f + 1e-4f);

        m.GameObject.SetActive(false);
        // Door type 2 does not scale. Getting the plain row HP back shows that a new life starts
        // from the table and not from the last life's scaled value.
        SpawnManager.instance.stageStatus = 2;
        m.GameObject.SetActive(true);
        Assert.Equal(row.HP, m.maxHp);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void An_elete_monster_is_boosted_only_in_the_middle_boss_room_after_one_cleared_boss(int cleared, bool boosted)
    {
        using var room = new MonsterRoom();
        new GameObject("BossSpawner").AddComponent<BossSpawner>();
        // Must be set before the template is instantiated, since the stats are fixed at that
        // point.
        GameManager.instance!.clearMiddleBoss = cleared;
        var template = new Template("Elete501", go =>
        {
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>();
            var m = go.AddComponent<M001>();
            m.monsterRank = Monster.MonsterRank.Elete;
            m.monsterID = 501;
        });
        var mob = template.Instantiate().GetComponent<Monster>()!;
        var row = MonsterTable.Elete.EleteMap[501];
        Assert.Equal(boosted ? Mathx.RoundToInt(row.HP * 1.4f) : row.HP, mob.maxHp);
        Assert.Equal(boosted ? Mathx.RoundToInt(row.ATK * 1.1f) : row.ATK, mob.monsterATK);
    }

    [Fact]
    public void A_missing_table_row_gives_playable_stats_instead_of_a_crash()
    {
        using var room = new MonsterRoom();
        var mob = new Template("NoRow", go =>
        {
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>();
            // No row has this ID, so the monster must fall back on the MissingRow constants.
            go.AddComponent<M001>().monsterID = 4242;
        }).Instantiate().GetComponent<Monster>()!;
        Assert.Equal(Monster.MissingRowHp, mob.maxHp);
        Assert.Equal(Monster.MissingRowAtk, mob.monsterATK);
    }

    [Fact]
    public void Facing_survives_a_new_life_and_look_and_scale_agree_with_it()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        m.MonsterLookSet(true);
        Assert.Equal(1, m.look);
        m.GameObject.SetActive(false);
        m.GameObject.SetActive(true);
        Assert.True(m.MonsterDirRight);
        Assert.Equal(1, m.look);
        // Facing right means a negative X scale. Asking for the same side again must not flip the
        // monster back.
        Assert.True(m.Transform.LocalScale.X < 0);
        m.MonsterLookSet(true);
        Assert.Equal(1, m.look);
    }
}
