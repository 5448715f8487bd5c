/*
 * Checks the guided tour of the lobby: its order of steps, when it appears and when it goes away.
 * The tour keeps its position in tutorial_number, and each step shows one hint and one lock that
 * covers the room except for its target. Tapping the target through the lock moves on, and after
 * the last step both tour and locks are removed.
 */
using Engine;
using Xunit;

namespace Game.Tests.Lobby;

public class LobbyTourTests
{
    /// <summary>
    /// Same order as the locks below and as the target names in the test, so one step number
    /// indexes all three.
    /// </summary>
    private static GameObject[] Hints(LobbyTutorial t) => new[] { t.unLock!, t.shop!, t.upgrade!, t.dungeon! };
    private static GameObject[] Locks(LobbyTuchLock l) => new[] { l.unLock!, l.shop!, l.upgrade!, l.dungeon! };

    /// <summary>
    /// Each pass first checks that the previous tap advanced the tour by exactly one, then tries a
    /// covered figure, then the real target.
    /// </summary>
    [Fact]
    public void The_tour_plays_its_four_steps_unlock_shop_upgrade_teleporter_and_ends_on_the_mode_board()
    {
        using var lobby = new LobbyRoomFixture(tour: true);
        lobby.Step(40);
        var tour = lobby.Room.Tour!;
        var locks = lobby.Room.Locks!;
        Assert.Same(tour, LobbyTutorial.instance);
        var hints = Hints(tour);
        var lockObjects = Locks(locks);
        string[] targets = { "Cecilia", "LobbyTrader", "BlackSmith", "Teleporter" };
        for (int step = 0; step < 4; step++)
        {
            Assert.Equal(step, tour.tutorial_number);
            // Compares the whole row of flags, so a hint left on from an earlier step fails too.
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == step), hints.Select(h => h.ActiveSelf));
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == step), lockObjects.Select(l => l.ActiveSelf));
            // Another figure is covered by the lock: a tap on it selects nothing.
            var other = lobby.Room.Npcs.First(n => n.GameObject.Name != targets[step]);
            Look(lobby, other);
            lobby.Tap(other);
            Assert.Null(lobby.Room.Selection._npc);
            // The step's target is tapped through its lock.
            var target = lockObjects[step].Transform.Children.Single(c => c.GameObject.Name == "Target").GameObject.GetComponent<Engine.UI.UiButton>()!;
            Look(lobby, target);
            lobby.Tap(target);
            lobby.Step();
        }
        lobby.Step(2);
        Assert.True(lobby.Ui.ModeMission is { ActiveSelf: true });
        Assert.False(tour.IsAlive());
        Assert.False(locks.IsAlive());
        Assert.Null(LobbyTutorial.instance);
    }

    /// <summary>
    /// Centres the view on a figure or lock button and runs one frame, so that it is on screen for
    /// the tap.
    /// </summary>
    private static void Look(LobbyRoomFixture lobby, Behaviour at)
    {
        lobby.Cam.Transform.Position = new System.Numerics.Vector3(LobbyRoomFixture.WorldXOf(at), 0, lobby.Cam.Transform.Position.Z);
        lobby.Step();
    }

    /// <summary>
    /// Enters the lobby four times in one game. Only the third entry has the tour: the second sent
    /// the player to the tutorial, and the third uses that up, so the fourth has none.
    /// </summary>
    [Fact]
    public void Only_the_first_lobby_after_one_that_sent_the_player_to_the_tutorial_holds_the_tour()
    {
        using var game = new GameHost();
        GameBoot.Register();
        bool Entry(bool firstStart)
        {
            // Uses the running controller's save if there is one, so that the flag is changed in
            // the copy the game holds and not only in a second one read from disk.
            var file = DataController.Instance?.saveFile ?? SaveFile.Open();
            file.Save("isFirstStart", firstStart);
            file.Sync();
            game.Host.LoadScene(LobbyMobile.SceneName);
            game.Step(3);
            return GameObject.FindObjectOfType<LobbyMobile>()!.room!.Tour != null;
        }
        Assert.False(Entry(false));
        Assert.False(Entry(true));
        Assert.True(Entry(false));
        Assert.False(Entry(false));
    }

    /// <summary>
    /// At most one tour is alive: a later one takes over the instance and the earlier is destroyed.
    /// </summary>
    [Fact]
    public void A_newer_tour_replaces_the_older_and_a_step_past_the_last_removes_it()
    {
        using var lobby = new LobbyRoomFixture(tour: true);
        var first = lobby.Room.Tour!;
        var second = new GameObject("Tour2").AddComponent<LobbyTutorial>();
        lobby.Step(2);
        Assert.Same(second, LobbyTutorial.instance);
        Assert.False(first.IsAlive());
        // Steps run from 0 to 3, so 4 is the first value past the end.
        second.tutorial_number = 4;
        lobby.Step(2);
        Assert.False(second.GameObject.IsAlive());
    }
}
