using System.Numerics;
using Engine;
using Game.Tests.Player;
using Xunit;

namespace Game.Tests.PlayScreen;

/// <summary>The minimap's rolls of monsters and doors list what a walk over the scene finds, in the same order.</summary>
public class MinimapRollTests
{
    /// <summary>The walk the rolls replace: every live component of the type, objects in creation order.</summary>
    private static List<T> Walk<T>() where T : Behaviour
    {
        var found = new List<T>();
        foreach (var go in World.Current.AllObjects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (!c.IsDestroyed && c is T t && t.Enabled) found.Add(t);
        }
        return found;
    }

    private static List<T> Roll<T>() where T : Behaviour
    {
        var list = new List<T>();
        MinimapRoll<T>.Live(list);
        return list;
    }

    [Fact]
    public void The_rolls_match_a_walk_over_the_scene_through_switches_destroys_late_additions_and_a_new_world()
    {
        // A monster of a world that has closed is never listed.
        using (var old = new HeroRoom()) HeroRoom.Monster(new Vector2(4, 0));

        using var room = new HeroRoom();
        var a = HeroRoom.Monster(new Vector2(-6, 0));
        var host = new GameObject("Host");        // made before b, given its monster after b
        var b = HeroRoom.Monster(new Vector2(6, 0));
        var c = HeroRoom.Monster(new Vector2(8, 0));
        host.AddComponent<Monster>();
        var door = new GameObject("Door");
        var d1 = door.AddComponent<Door>();
        new GameObject("Door2").AddComponent<Door>().Enabled = false;
        room.Step(2);
        Assert.Equal(Walk<Monster>(), Roll<Monster>());
        Assert.Equal(Walk<Door>(), Roll<Door>());
        Assert.Equal(4, Roll<Monster>().Count);
        Assert.Equal(new[] { d1 }, Roll<Door>());

        b.Enabled = false;
        c.GameObject.SetActive(false);
        EngineObject.Destroy(a.GameObject);
        room.Step(2);
        Assert.Equal(Walk<Monster>(), Roll<Monster>());
        Assert.Single(Roll<Monster>());

        b.Enabled = true;
        c.GameObject.SetActive(true);
        room.Step();
        Assert.Equal(Walk<Monster>(), Roll<Monster>());
        Assert.Equal(3, Roll<Monster>().Count);
    }
}
