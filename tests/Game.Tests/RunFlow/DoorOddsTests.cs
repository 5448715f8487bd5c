/*
 * Tests which doors a cleared room offers and how the odds behind them change. DoorRig builds a
 * DoorSpawn with one door of each type, and the tests set the odds on GameManager, make a roller
 * and read the doors it shows. The order matters: a roller copies the odds when made, so they must
 * be set before Make. Fixed outcomes use odds of 0 or 100, while the random rates are measured
 * over many rolls.
 */
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>The door roller of a room with every door placed, built on a headless game with the run's managers.</summary>
public sealed class DoorRig : IDisposable
{
    public GameHost Game { get; } = new();
    public GameManager Gm { get; }
    public DoorSpawn Roller { get; private set; } = null!;

    /// <summary>
    /// The host exists before this body runs, as property initializers come first. The step lets
    /// the managers start, so that GameManager.instance is set.
    /// </summary>
    public DoorRig()
    {
        GameBoot.Register();
        Managers.Spawn();
        Game.Step(1);
        Gm = GameManager.instance!;
    }

    /// <summary>A fresh roller (it copies the run's odds when made).</summary>
    public DoorSpawn Make(bool goldRoom = false)
    {
        // The old roller has to be gone before the next one takes over the static instance; the
        // step lets the destroy take effect.
        if (DoorSpawn.instance != null)
        {
            EngineObject.Destroy(DoorSpawn.instance.GameObject);
            Game.Step(1);
        }
        // Created inactive and switched on last, so the roller starts with its doors and GoldRoom
        // already set.
        var holder = new GameObject("Doors", null, false);
        GameObject Door(int type)
        {
            var go = new GameObject("Door" + type, holder.Transform);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Door>().doorTYPE = type;
            go.SetActive(false);
            return go;
        }
        Roller = holder.AddComponent<DoorSpawn>();
        Roller.nomal_door = Door(0);
        Roller.elite_door = Door(1);
        Roller.shop_door = Door(2);
        Roller.gold_door = Door(3);
        Roller.random_door = Door(7);
        Roller.GoldRoom = goldRoom;
        holder.SetActive(true);
        return Roller;
    }

    /// <summary>Rolls the doors again on the same roller and returns the types shown.</summary>
    public List<int> Roll()
    {
        // Undoes the last roll: a gold door may have replaced the normal one as door_one, and
        // door_two may hold an extra door.
        Roller.rolled = false;
        Roller.door_one = Roller.nomal_door;
        Roller.door_two = null;
        Roller.nomal_door!.SetActive(true);
        Roller.doorSpawn();
        return Roller.RolledDoors().Select(d => d.GetComponent<Door>()!.doorTYPE).ToList();
    }

    public void Dispose() => Game.Dispose();
}

public class DoorOddsTests
{
    // Odds of 100 pass every roll of 1 to 99 and odds of 0 none, so each case has one outcome.
    [Theory]
    [InlineData(0, 0, 0, 0, false, false, new[] { 0 }, 8)]
    [InlineData(100, 0, 0, 0, false, false, new[] { 0, 1 }, 8)]
    [InlineData(0, 100, 0, 0, false, false, new[] { 0, 2 }, 20)]
    [InlineData(0, 0, 100, 0, false, false, new[] { 0, 7 }, 8)]
    [InlineData(0, 0, 0, 100, false, false, new[] { 3 }, 8)]
    [InlineData(100, 0, 0, 100, false, false, new[] { 3, 1 }, 8)]
    [InlineData(0, 0, 0, 100, true, false, new[] { 0 }, 8)]
    [InlineData(100, 100, 100, 100, false, true, new[] { 0 }, 100)]
    public void The_roller_shows_the_doors_its_odds_allow(float elite, float shop, float evt, float gold, bool goldRoom, bool lastRoom, int[] shown, float shopAfter)
    {
        using var rig = new DoorRig();
        rig.Gm.elite_Value = elite;
        rig.Gm.shop_Value = shop;
        rig.Gm.random_Value = evt;
        rig.Gm.gold_Value = gold;
        // No rooms left means the segment's last room: even odds of 100 then show just the normal
        // door.
        if (lastRoom) rig.Gm.stageChecker = 0;
        var roller = rig.Make(goldRoom);
        roller.doorSpawn();
        var types = roller.RolledDoors().Select(d => d.GetComponent<Door>()!.doorTYPE).ToList();
        Assert.Equal(shown, types);
        // A missed shop roll adds 8, so 0 becomes 8; a shop door sets the odds back to 20. The
        // last room rolls nothing and leaves 100 as it was.
        Assert.Equal(shopAfter, rig.Gm.shop_Value);
        // Doors show dimmed until DoorColor lights them.
        Assert.All(roller.RolledDoors(), d => Assert.Equal(DoorSpawn.Dim, d.GetComponent<SpriteRenderer>()!.Color));
        roller.DoorColor();
        Assert.All(roller.RolledDoors(), d => Assert.Equal(Color4.White, d.GetComponent<SpriteRenderer>()!.Color));
    }

    [Fact]
    public void A_failed_shop_roll_raises_the_shop_odds_by_8_until_a_shop_door_shows()
    {
        using var rig = new DoorRig();
        rig.Gm.elite_Value = 0;
        int shops = 0;
        for (int room = 0; room < 200; room++)
        {
            float before = rig.Gm.shop_Value;
            // A new roller for every room, since the raised shop odds reach a roller just when it
            // is made.
            rig.Make();
            var types = RollOnce(rig);
            if (types.Contains(2)) { shops++; Assert.Equal(GameManager.ShopOdds, rig.Gm.shop_Value); }
            else Assert.Equal(before + DoorSpawn.ShopPity, rig.Gm.shop_Value);
            // From 20, ten misses in a row reach 100, which every roll passes, so the odds cannot
            // keep climbing.
            Assert.True(rig.Gm.shop_Value <= 100 + DoorSpawn.ShopPity, "the pity never lets the shop odds run away");
        }
        Assert.InRange(shops, 30, 120);
    }

    /// <summary>
    /// Unlike DoorRig.Roll, this resets nothing first, so it needs a roller fresh from Make.
    /// </summary>
    private static List<int> RollOnce(DoorRig rig)
    {
        rig.Roller.doorSpawn();
        return rig.Roller.RolledDoors().Select(d => d.GetComponent<Door>()!.doorTYPE).ToList();
    }

    [Fact]
    public void With_the_run_start_odds_elite_and_gold_doors_show_at_their_rates()
    {
        using var rig = new DoorRig();
        rig.Gm.shop_Value = 0;
        rig.Make();
        const int rooms = 4000;
        int elite = 0, gold = 0;
        for (int i = 0; i < rooms; i++)
        {
            var t = rig.Roll();
            if (t.Contains(1)) elite++;
            if (t.Contains(3)) gold++;
        }
        // Of the rolls 1 to 99, 25 pass odds of 25, a share of about 0.253; gold's 5 give about
        // 0.051. Over 4000 rooms both margins are more than four standard errors wide, so chance
        // alone hardly ever fails them.
        Assert.InRange(elite / (float)rooms, 25 / 99f - 0.03f, 25 / 99f + 0.03f);
        Assert.InRange(gold / (float)rooms, 5 / 99f - 0.015f, 5 / 99f + 0.015f);
    }

    [Fact]
    public void A_random_door_resolves_to_a_room_type_0_to_3_and_minus_4_counts_as_normal()
    {
        using var game = new GameHost();
        var seen = new HashSet<int>();
        // With 400 draws, missing one of four types by chance is next to impossible if they come
        // about equally often.
        for (int i = 0; i < 400; i++) seen.Add(StageManager.Resolve(4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        Assert.Equal(0, StageManager.Resolve(-4));
        // A type that is already a definite room, such as the middle boss's 6, comes back
        // unchanged.
        Assert.Equal(6, StageManager.Resolve(6));
    }
}
