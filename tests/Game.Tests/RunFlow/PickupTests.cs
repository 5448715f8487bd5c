/*
 * Drops pickups from the player pool into a bare MonsterRoom and steps time to see when they start
 * homing and what they pay. One test covers the initial rest beside the hero, the other the
 * distance that holds a coin back.
 */
using System.Numerics;
using Engine;
using Game.Tests.Monsters;
using Xunit;

namespace Game.Tests.RunFlow;

public class PickupTests
{
    private static DropItem Drop(MonsterRoom room, string pool, int price, float x)
    {
        // The pools have to exist before MakeObj can hand out a copy.
        RoomBuilder.EnsurePools();
        var item = PlayerObjectPoolManager.instance!.MakeObj(pool, true)!.GetComponent<DropItem>()!;
        item.Set(price, x, MonsterRoom.FloorTop + 0.5f);
        return item;
    }

    [Fact]
    public void A_pickup_next_to_the_hero_rests_a_second_touching_only_the_ground_then_homes_touching_only_the_hero()
    {
        using var room = new MonsterRoom();
        room.AddHero(0);
        var stone = Drop(room, "PrayerStone", 3, 0.5f);
        // Stops just short of the one-second rest; the next step brings the total to 1.9 s, enough
        // to home in and be collected.
        room.StepSeconds(0.9f);
        Assert.False(stone.mov);
        Assert.Equal(Types.PhysicsOnlyGround, Layers.LayerToName(stone.GameObject.Layer));
        Assert.True(stone.GameObject.ActiveSelf);
        room.StepSeconds(1f);
        Assert.False(stone.GameObject.ActiveSelf);
        Assert.Equal(3, room.Data.getPrayerStone);
        Assert.Equal(3, DataController.Instance!.LoadPrayerStone());
    }

    [Fact]
    public void A_pickup_more_than_5_away_waits_until_the_hero_comes_close_and_a_coin_pays_its_own_value()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(-10);
        RoomBuilder.EnsurePools();
        var coin = PlayerObjectPoolManager.instance!.MakeObj("Coin_5", true)!.GetComponent<Coin>()!;
        coin.Transform.Position = new Vector3(4, MonsterRoom.FloorTop + 0.5f, 0);
        // Three seconds outlast the rest, so only the distance of about 14 still holds the coin.
        room.StepSeconds(3f);
        Assert.False(coin.mov);
        Assert.True(coin.GameObject.ActiveSelf);
        hero.Transform.Position = new Vector3(coin.Transform.Position.X - 3, MonsterRoom.FloorTop, 0);
        room.StepSeconds(1f);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(5, room.Data.gold);
    }
}
