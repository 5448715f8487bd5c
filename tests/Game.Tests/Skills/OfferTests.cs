/*
 * Tests the draw of three skills for a card offer. Each test narrows what can be offered through
 * unlocks, owned modifiers, pool weights or the hero's class, calls Return3RandomSkills and checks
 * the ids it returns, where -1 marks a slot that stayed empty. As the draw is random, most tests
 * repeat it over a fixed list of seeds, with a new room for each.
 */
using Engine;
using Xunit;

namespace Game.Tests.Skills;

public class OfferTests
{
    private static readonly int[] Seeds = { 1, 2, 3, 7, 11, 42, 99, 1234 };

    /// <summary>
    /// Empty slots are dropped first, since two of them would otherwise count as duplicates: { 3,
    /// -1, -1 } is a valid offer with one distinct skill.
    /// </summary>
    private static void AssertDistinct(int[] ids)
    {
        var filled = ids.Where(i => i >= 0).ToArray();
        Assert.Equal(filled.Length, filled.Distinct().Count());
    }

    [Fact]
    public void A_player_with_no_skill_gets_three_distinct_unlocked_skills_and_no_passive()
    {
        foreach (int seed in Seeds)
        {
            using var room = new SkillRoom(seed);
            // Seeds again after the room is built, so the draw starts from the same state however
            // many random numbers the set-up used.
            Rand.Seed(seed);
            var ids = room.Manager.Return3RandomSkills(true);
            Assert.All(ids, id => Assert.True(id >= 0));
            AssertDistinct(ids);
            Assert.All(ids, id => Assert.NotEqual(SkillManager.TypePassive, room.Row(id).type));
            Assert.All(ids, id => Assert.Equal(UNLOCKINFOS.CLEAR, room.Mods(id).unlock));
        }
    }

    // skills left offerable -> how many slots are filled (the rest stay -1, and the draw ends)
    public static TheoryData<int[], int> Pools => new()
    {
        { new[] { 0, 3, 4 }, 3 },       // only main skills: all three from the main pool
        { new[] { 0, 3 }, 2 },          // two skills for three slots
        { new[] { 1 }, 1 },
        { Array.Empty<int>(), 0 },      // nothing unlocked
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void Exhausted_pools_leave_empty_slots(int[] unlocked, int filled)
    {
        foreach (int seed in Seeds)
        {
            using var room = new SkillRoom(seed);
            room.OnlyUnlocked(unlocked);
            Rand.Seed(seed);
            var ids = room.Manager.Return3RandomSkills(true);
            Assert.Equal(filled, ids.Count(i => i >= 0));
            // Checking membership as well as the count matters: a locked skill used to fill a slot
            // would otherwise go unnoticed.
            Assert.All(ids.Where(i => i >= 0), id => Assert.Contains(id, unlocked));
            AssertDistinct(ids);
        }
    }

    [Fact]
    public void Pools_with_no_weight_never_fill_a_slot()
    {
        using var room = new SkillRoom();
        // The weights are indexed by the pool number that PoolOf returns, so only pool 1 can be
        // drawn here.
        room.Manager.SkillGetChance = new float[] { 0, 1, 0, 0 };
        var ids = room.Manager.Return3RandomSkills(true);
        Assert.All(ids.Where(i => i >= 0), id => Assert.Equal(1, SkillManager.PoolOf(room.Row(id).type)));
        room.OnlyUnlocked(0, 3, 4); // main skills only, but the main pool weighs nothing
        // Three skills are unlocked, yet their pool has weight 0, so the draw must end with all
        // slots empty instead of searching on.
        Assert.Equal(new[] { -1, -1, -1 }, room.Manager.Return3RandomSkills(true));
    }

    [Fact]
    public void Owned_skills_with_every_modifier_are_no_longer_offered()
    {
        foreach (int seed in Seeds)
        {
            using var room = new SkillRoom(seed);
            room.OnlyUnlocked(0, 1, 7, 19);
            foreach (int id in new[] { 0, 1 })
            {
                room.Manager.SkillGet(id);
                // Marks all three modifiers as applied directly on the row, which leaves nothing
                // more to offer for this skill.
                room.Mods(id).mod = new[] { true, true, true };
            }
            Rand.Seed(seed);
            var ids = room.Manager.Return3RandomSkills(true);
            Assert.DoesNotContain(0, ids);
            Assert.DoesNotContain(1, ids);
            // Four skills are unlocked and two are used up, so two slots are filled and the third
            // stays -1.
            Assert.Equal(2, ids.Count(i => i >= 0)); // 7 and 19 only
            AssertDistinct(ids);
        }
    }

    [Fact]
    public void An_owned_skill_with_modifiers_left_is_offered_at_most_once()
    {
        int offeredOwned = 0;
        foreach (int seed in Seeds)
        {
            using var room = new SkillRoom(seed);
            room.Manager.SkillGet(1);
            Rand.Seed(seed);
            var ids = room.Manager.Return3RandomSkills(true);
            AssertDistinct(ids);
            Assert.All(ids, id => Assert.True(id >= 0));
            if (ids.Contains(1)) offeredOwned++;
        }
        // Guards the test itself: if no seed ever offered the owned skill, the check for
        // duplicates would prove nothing about it.
        Assert.True(offeredOwned > 0);
    }

    [Fact]
    public void The_slayer_is_offered_no_magic_skill()
    {
        foreach (int seed in Seeds)
        {
            using var room = new SkillRoom(seed);
            DataController.Instance!.SavePlayer(CharactorName.Slayer);
            // Unlocks every skill after the change of hero, so a magic skill missing from the
            // offer is due to the class and not to a lock.
            foreach (var m in room.Manager.PlayerSkillMods) m.unlock = UNLOCKINFOS.CLEAR;
            Rand.Seed(seed);
            var ids = room.Manager.Return3RandomSkills(true);
            Assert.All(ids.Where(i => i >= 0), id => Assert.True(SkillTable.Tag.TagMap[id].magic <= 0));
        }
    }
}
