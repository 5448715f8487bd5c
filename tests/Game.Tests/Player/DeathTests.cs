/*
 * Follows the hero from 0 HP through the death clip to one of its outcomes: a revival by artifact,
 * a revival from the screen, or the end of the run. DieAndPlayTheClip kills with a status tick and
 * steps past the clip, and AssertAliveAgain checks the state that both kinds of revival must
 * share. Time.TimeScale is 0 during a death, so the clip runs on unscaled time and the game clock
 * starts again only on a revival or on leaving for the lobby. The remaining tests cover repeated
 * death checks, a clip without an end event and a shortened artifact table.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Player;

public class DeathTests
{
    private static HeroRoom Room()
    {
        var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        // Status damage goes to the shield first, so any shield left would keep a tick of exactly
        // the current HP from killing.
        room.Data.playerShield = 0;
        return room;
    }

    /// <summary>Takes the hero's HP to exactly 0 with a status tick and plays the death clip out on unscaled time.</summary>
    private static void DieAndPlayTheClip(HeroRoom room)
    {
        room.Hero.TakeSEDamage(room.Data.currentHp, PlayerMovement.PoisonColor);
        Assert.True(room.Hero.PlayerDead); // 0 counts as dead
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Die", room.Hero.Anim.CurrentStateName);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, room.Hero.Anim.UpdateMode);
        // Game time stands still here, so only unscaled time moves the clip; 1.2 s has to outlast
        // it and its end event.
        room.Game.Host.StepSeconds(1.2f);
    }

    private static void AssertAliveAgain(HeroRoom room)
    {
        var hero = room.Hero;
        Assert.False(hero.PlayerDead);
        Assert.Equal(room.Data.maxHp, room.Data.currentHp);
        Assert.True(hero.isCanMove);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Idle", hero.Anim.CurrentStateName);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, hero.rb.Constraints);
        Assert.False(hero.HitBox);
        // A revived hero is immune for ReviveHitTime; the extra 0.05 s steps just past its end.
        room.Game.Host.StepSeconds(PlayerMovement.ReviveHitTime + 0.05f);
        Assert.True(hero.HitBox);
    }

    [Fact]
    public void The_revival_artifact_brings_the_hero_back_once_and_is_spent_into_artifact_34()
    {
        using var room = Room();
        var arti = ArtifactManager.Instance!;
        // Slot 4 is chosen so the test can see the spent artifact take the same slot, not the
        // first free one.
        arti.setArtifact(PlayerMovement.ArtifactRevive, 4);

        DieAndPlayTheClip(room);

        AssertAliveAgain(room);
        Assert.Equal(PlayerMovement.ArtifactRevived, arti.ArtifactInventory[4]!.id);
        Assert.Equal(0, arti.Count(PlayerMovement.ArtifactRevive));
        Assert.False(Play_UI.Instance!.RunEndShown);

        // The next death goes to the play screen.
        DieAndPlayTheClip(room);
        Assert.True(room.Hero.PlayerDead);
        Assert.True(Play_UI.Instance.RunEndShown);
    }

    [Fact]
    public void A_death_without_revival_stops_the_music_and_the_result_screen_takes_the_hero_to_the_lobby()
    {
        using var room = Room();
        DataController.Instance!.saveFile.Save(Tutorial.FirstStartKey, false); // a returning player: the lobby keeps them
        room.Data.playerAdsLife = 0; // no revive to offer: straight to the result
        var audio = AudioManager.Instance!;
        audio.BGMPlay("CH01");
        // Both statuses would tick each second, so they are what could still cost HP after the
        // return to the lobby.
        room.Hero.StatusEffect(statusType.Poison, 100);
        room.Hero.StatusEffect(statusType.Bleed, 100);

        DieAndPlayTheClip(room);

        Assert.Equal(0f, Time.TimeScale); // the game stands still behind the result
        Assert.Null(audio.bgmPlayer.Clip);
        Assert.Equal("", audio.nowBGM); // so the chapter music starts again next time
        var result = Play_UI.Instance!.popUIDieInfo!.GetComponent<UI_DieInfo>()!;
        Assert.True(result.GameObject.ActiveSelf);
        Assert.Equal(UI_DieInfo.DeathTitle, result.txtTitle.Text);

        result.btnToLobby.Click();
        room.Game.Host.StepSeconds(1.5f);

        Assert.Equal("Lobby", LoadingSceneManager.nextScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(room.Hero.PlayerDead);
        Assert.Equal(room.Data.maxHp, room.Data.currentHp);
        int hp = room.Data.currentHp;
        // Long enough for several ticks of a poison or bleed that had outlived the run.
        room.Game.Host.StepSeconds(4f);
        Assert.Equal(hp, room.Data.currentHp); // the poison and the bleed died with the run
    }

    [Fact]
    public void A_revival_from_the_revive_screen_is_the_same_as_the_artifacts_and_unfreezes_a_teleport_cut_short()
    {
        using var room = Room();
        // This freezes the body and DashMove never comes to release it, so the revival itself has
        // to restore the constraints AssertAliveAgain looks at.
        room.Hero.DashMoveReady(); // killed between the teleport's two dash events
        DieAndPlayTheClip(room);
        Assert.True(room.Hero.PlayerDead);

        room.Hero.PlayerRevive();

        AssertAliveAgain(room);
    }

    [Fact]
    public void A_second_death_check_while_dying_does_not_restart_the_death()
    {
        using var room = Room();
        room.Data.currentHp = 0;
        // The check both reports the death and starts it, so calling it again must answer true
        // without starting the clip over.
        Assert.True(room.Hero.PlayerDieCheck());
        room.Game.Host.StepSeconds(0.4f);
        float t = room.Hero.Anim.NormalizedTime;
        Assert.True(room.Hero.PlayerDieCheck());
        room.Hero.TakeSEDamage(5, PlayerMovement.PoisonColor);
        room.Step();
        // A restarted clip would fall back to near 0, below the time reached after 0.4 s.
        Assert.True(room.Hero.Anim.NormalizedTime >= t);
    }

    [Fact]
    public void A_death_clip_without_its_end_event_still_ends_the_death_after_its_length()
    {
        using var room = Room();
        var clip = new AnimationClip("NoEnd_Die", 0.5f);
        // Neither clip has events, so nothing in the animation can report the end of the death.
        room.Hero.Anim.Controller = new AnimatorControllerBuilder("NoEnd")
            .State("Idle", new AnimationClip("NoEnd_Idle", 0.5f, true)).State("Die", clip).Build();
        // Only the HP is set; the hero's own frame update has to notice the death in the next
        // step.
        room.Data.currentHp = 0;
        room.Step();
        Assert.True(room.Hero.PlayerDead);
        // The clip lasts 0.5 s, so at 0.6 s the fallback on its length must have ended the death.
        room.Game.Host.StepSeconds(0.6f);
        Assert.True(Play_UI.Instance!.RunEndShown);
    }

    [Fact]
    public void Without_the_spent_artifact_in_the_table_the_revival_still_happens_once_and_empties_the_slot()
    {
        using var room = Room();
        var arti = ArtifactManager.Instance!;
        arti.setArtifact(PlayerMovement.ArtifactRevive, 1);
        var rows = ArtifactTable.Data.DataList;
        // Rows are found by their index, so cutting from ArtifactRevived to the end removes that
        // artifact and leaves lower ids in place. The copy lets the finally block put the rows
        // back in order, as the table is reached statically and could be seen by later tests.
        var cut = rows.GetRange(PlayerMovement.ArtifactRevived, rows.Count - PlayerMovement.ArtifactRevived);
        rows.RemoveRange(PlayerMovement.ArtifactRevived, cut.Count);
        try
        {
            // Empties the log first, so the warning found below comes from this death.
            Log.ClearRecent();
            DieAndPlayTheClip(room);
            AssertAliveAgain(room);
            // With no spent artifact to swap in, the slot is emptied. Leaving the revival artifact
            // there would allow a second revival.
            Assert.Null(arti.ArtifactInventory[1]);
            Assert.Equal(0, arti.Count(PlayerMovement.ArtifactRevive));
            Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("emptied"));
        }
        finally { rows.AddRange(cut); }
    }
}
