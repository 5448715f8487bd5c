/*
 * Tests the small components that trigger AudioManager calls from game objects, and one that
 * clears audio sources. Each test builds the object, enables it or calls its relay methods, then
 * looks at the manager's sources or the object's own. Components that act on being enabled are set
 * up on an inactive object first, because their fields must be filled before that moment.
 */
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Audio;

public class SoundComponentsTests
{
    [Fact]
    public void Effect_player_sounds_each_time_its_object_is_enabled()
    {
        using var game = new GameHost();
        var m = new GameObject("AudioManager").AddComponent<AudioManager>();
        var warp = m.sfxSounds.First(s => s.soundName == "Warp").clip;
        var fx = new GameObject("warp effect", active: false);
        fx.AddComponent<SoundFxPlayer>().soundName = "Warp";

        fx.SetActive(true);
        Assert.True(m.sfxPlayer[0].IsPlaying && m.sfxPlayer[0].Clip == warp);
        // Source 0 has to be idle again, otherwise the second sound would go elsewhere and the old
        // one would satisfy the check.
        m.sfxPlayer[0].Stop();
        fx.SetActive(false);
        fx.SetActive(true); // taken out of its pool again
        Assert.True(m.sfxPlayer[0].IsPlaying && m.sfxPlayer[0].Clip == warp);
    }

    [Fact]
    public void Room_reset_brings_the_chapter_music_back_after_the_shop()
    {
        using var game = new GameHost();
        var m = new GameObject("AudioManager").AddComponent<AudioManager>();
        // Chapter 3 leads to song CH03 and to the theme object at index 2.
        new GameObject("GameManager").AddComponent<GameManager>().Theme = 3;
        m.BGMPlay("Shop");

        var reset = new GameObject("room").AddComponent<ResetBGM>();
        Assert.Equal("상점방등에서 스테이지로 가지않았을 때 BGM 정리해줌", reset.whatIs);
        // The reset is checked after one frame, not directly after the component is added.
        game.Step();

        Assert.Equal("CH03", m.nowBGM);
        Assert.Equal("CH03", m.bgmPlayer.Clip?.Name);
        Assert.True(m.Theme[2].ActiveSelf);
    }

    [Fact]
    public void Theme_monster_clears_its_sources_clips_when_enabled()
    {
        using var game = new GameHost();
        var monster = new GameObject("monster", active: false);
        var sources = new[] { monster.AddComponent<AudioSource>(), monster.AddComponent<AudioSource>() };
        // The clips are set while the object is inactive, so only the activation below can be what
        // clears them.
        foreach (var s in sources) s.Clip = ClipBank.Get("Hit");
        monster.AddComponent<Audio_ThemeMonster>().Player = sources;

        monster.SetActive(true);

        Assert.All(sources, s => Assert.Null(s.Clip));
    }

    [Fact]
    public void Animation_relays_reach_their_channels()
    {
        using var game = new GameHost();
        var m = new GameObject("AudioManager").AddComponent<AudioManager>();
        var relay = new GameObject("boss").AddComponent<PlaySound>();

        // Each call goes to a different channel, so source 0 is free every time and the order does
        // not matter.
        relay.Play_BossSFX("B002_Scream");
        relay.PlayBGM("B002");
        relay.PlaySFX("Warp");
        relay.Play_UISFX("UI_click");
        relay.PlayAttackSFX("atk_sfx");
        relay.PlayOneSFX("Warning");

        Assert.Equal("B002_Scream", m.BosssfxPlayer[0].Clip?.Name);
        Assert.Equal("B002", m.nowBGM);
        // A channel's sound name need not be the clip's name: Warp plays the clip Teleport,
        // UI_click plays ButtonClick and atk_sfx plays Swing.
        Assert.Equal("Teleport", m.sfxPlayer[0].Clip?.Name);
        Assert.Equal("ButtonClick", m.UIsfxPlayer[0].Clip?.Name);
        Assert.Equal("Swing", m.ATKsfxPlayer[0].Clip?.Name);
        Assert.Equal("Warning", m.needOne_sfxPlayer.Clip?.Name);
    }
}
