/*
 * Plays whole rooms through RunPlayer to check a weapon skill in use and both outcomes of a death,
 * with and without a revival artifact. The skill test swaps the hero with Choose, then repeats
 * FightWithSkill, chest and door for up to three rooms. The death tests deal the hero its exact
 * current HP and then step host seconds, because the time scale is 0 at that moment. Managers are
 * reached through static instances, so a RunPlayer has to exist before a helper is called.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class MovesetRunTests
{
    /// <summary>Frames between the test's own hits on every monster while the hero fights with its weapon skill.</summary>
    private const int HitEvery = 40;

    /// <summary>Makes the hero <paramref name="hero"/> with weapon <paramref name="weapon"/>, as the lobby's choice does.</summary>
    private static void Choose(RunPlayer run, CharactorName hero, int weapon)
    {
        // The weapon number reaches the game only through the store, since setPlayer takes just
        // the hero, so both saves come before the swap and the reset.
        var store = DataController.instance!;
        store.SavePlayer(hero);
        store.SavePlayerWeapon(hero, weapon);
        PlayerSelecter.instance!.setPlayer(hero);
        run.Hero.GameReset();
        run.Step(2);
    }

    /// <summary>The room's extent: the ground grid, which spans the whole room.</summary>
    private static RectF RoomBounds()
    {
        // First throws when no tile collider sits on an object named Ground, so such a room fails
        // here and not at the bounds check.
        var grid = GameObject.FindObjectsOfType<TileCollider2D>().First(t => t.GameObject.Name == "Ground");
        var b = grid.Bounds;
        return new RectF(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);
    }

    /// <summary>Clears the room zone by zone with the weapon skill pressed whenever it is ready (and a test hit on every monster
    /// now and then), checking every frame that the hero is inside the room. Returns the skills used.</summary>
    private static int FightWithSkill(RunPlayer run)
    {
        // Read anew on each call, because every room travelled to has its own grid.
        var room = RoomBounds();
        int uses = 0;
        foreach (var zone in SpawnManager.instance!.zones)
        {
            var area = zone.GetComponent<BoxCollider2D>()!;
            // Puts the hero 1.2 above the zone's lower edge: with a height of 10 that is 5 - 1.2 =
            // 3.8 below the centre.
            run.Hero.Transform.Position = new Vector3(zone.Transform.Position2 - new Vector2(0, area.Size.Y / 2 - 1.2f), 0);
            run.Step(2);
            // The count restarts for each zone, so the frame limit applies per zone and not per
            // room.
            for (int f = 0; !zone.isClear; f++)
            {
                Assert.True(f < RunPlayer.MaxFrames, $"{run.Scene}: zone {zone.Name} never cleared");
                var p = run.Hero;
                // Counts presses made while the skill is ready and a monster lives, so an empty
                // zone between waves adds none.
                if (p.canWeaponSkill && run.Monsters().Any(m => !m.isDead)) { p.inputWeaponSkill = true; uses++; }
                // True at f = 39, 79, 119 and so on, which leaves the skill the first 39 frames to
                // itself.
                if (f % HitEvery == HitEvery - 1)
                    foreach (var m in run.Monsters())
                        if (!m.isDead) m.TakeDamage(RunPlayer.HitDamage / 4, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
                run.Step();
                p.inputWeaponSkill = false;
                var at = p.PlayerColl.Bounds.Center;
                // The left, right and bottom edges are checked; rising above the top of the grid
                // is allowed.
                Assert.True(at.X > room.X && at.X < room.X + room.Width && at.Y > room.Y, $"{run.Scene}: the hero left the room at {at}");
            }
        }
        Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf), run.Scene + ": the chest never showed");
        return uses;
    }

    [Fact]
    public void The_fighter_plays_a_segment_with_the_seven_strikes_whenever_ready_and_never_leaves_the_room()
    {
        using var run = new RunPlayer("1-1", seed: 7);
        Choose(run, CharactorName.Fighter, 3);
        int uses = 0;
        for (int room = 1; room <= 3; room++)
        {
            // A room without a SpawnManager has nothing to fight, but its chest is still opened.
            if (SpawnManager.instance != null) uses += FightWithSkill(run);
            run.OpenChest();
            if (run.Gm.StageCheck()) break;
            var shown = run.ShownDoors();
            // Prefers door 1, then door 0, then the first one shown: doors 2 and 7 give 2.
            run.Travel(shown.Contains(1) ? 1 : shown.Contains(0) ? 0 : shown[0]);
            Assert.Equal(CharactorName.Fighter, (CharactorName)run.Hero.playerNum);
        }
        Assert.True(uses >= 3, $"the weapon skill was used {uses} times");
        Assert.True(run.Hero.isCanMove);
    }

    [Fact]
    public void A_death_with_the_revival_artifact_revives_in_the_room_which_is_then_cleared()
    {
        using var run = new RunPlayer("1-1", seed: 7);
        var arti = ArtifactManager.instance!;
        // Slot 2 is read again below, where a different id shows that the revival was used up.
        arti.setArtifact(PlayerMovement.ArtifactRevive, 2);
        var data = PlayerData.instance!;
        run.Hero.TakeSEDamage(data.currentHp, PlayerMovement.PoisonColor);
        Assert.Equal(0f, Time.TimeScale);
        run.Game.Host.StepSeconds(1.2f);

        Assert.False(run.Hero.PlayerDead);
        Assert.Equal(data.maxHp, data.currentHp);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(PlayerMovement.ArtifactRevived, arti.ArtifactInventory[2]!.id);
        run.ClearRoom();
        run.OpenChest();
    }

    [Fact]
    public void A_death_without_it_hands_over_stops_the_game_and_a_new_run_brings_the_music_back_with_nothing_ticking()
    {
        using var run = new RunPlayer("1-1", seed: 7);
        var audio = AudioManager.instance!;
        var data = PlayerData.instance!;
        data.playerAdsLife = 0; // no revive to offer: straight to the result
        // Both effects are running before the death, so that the last HP check has something to
        // catch.
        run.Hero.StatusEffect(Types.statusType.Poison, 100);
        run.Hero.StatusEffect(Types.statusType.Bleed, 100);
        run.Step(2);
        run.Hero.TakeSEDamage(data.currentHp, PlayerMovement.PoisonColor);
        run.Game.Host.StepSeconds(1.2f);

        var ui = Play_UI.instance!;
        var result = ui.popUIDieInfo!.GetComponent<UI_DieInfo>()!;
        Assert.True(result.GameObject.ActiveSelf);
        Assert.Equal(UI_DieInfo.DeathTitle, result.txtTitle.Text);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(audio.bgmPlayer.Clip);

        result.btnToLobby.Click();
        Assert.True(run.StepUntil(() => run.Scene == LobbyMobile.SceneName));
        run.Step(3);
        Assert.Equal(1f, Time.TimeScale);
        run.StartFromSheet();
        // audio and data were fetched before the death, so these checks rely on both objects
        // outliving the scene changes.
        Assert.Equal("CH01", audio.nowBGM);
        Assert.NotNull(audio.bgmPlayer.Clip);
        int hp = data.currentHp;
        Assert.Equal(data.maxHp, hp);
        run.Game.Host.StepSeconds(4f);
        Assert.Equal(hp, data.currentHp); // the poison and the bleed ended with the run
        Assert.False(run.Hero.PlayerDead);
    }
}
