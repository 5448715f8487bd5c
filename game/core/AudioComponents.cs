using Engine;

namespace Game;

/// <summary>Relays for animation events: an animation clip calls <c>PlaySFX("Warp")</c> at a marked frame and the
/// audio manager plays it. Each does nothing while there is no audio manager.</summary>
public sealed class PlaySound : Behaviour
{
    private static AudioManager? Manager => AudioManager.Instance;

    public void Play_BossSFX(string SFXName) => Manager?.Boss_SFXPlay(SFXName);
    public void PlayBGM(string BGMName) => Manager?.BGMPlay(BGMName);
    public void PlaySFX(string Name) => Manager?.SFXPlay(Name);
    public void Play_UISFX(string Name) => Manager?.UI_SFXPlay(Name);
    public void PlayAttackSFX(string Name) => Manager?.ATK_SFXPlay(Name);
    public void PlayOneSFX(string Name) => Manager?.OneSFXPlay(Name);
}

/// <summary>Plays the general effect <see cref="soundName"/> each time its object is enabled (also when a pooled copy
/// is taken out again): put one on an effect template with <c>soundName = "ArtifactSpawn"</c>.</summary>
public sealed class SoundFxPlayer : Behaviour
{
    public string soundName = "";

    protected override void OnEnable() => AudioManager.Instance?.SFXPlay(soundName);
}

/// <summary>Brings the chapter music back when its room starts (after the shop's or another music): put one in a room.</summary>
public sealed class ResetBGM : Behaviour
{
    /// <summary>A designer's note; not read.</summary>
    public string whatIs = "상점방등에서 스테이지로 가지않았을 때 BGM 정리해줌";

    protected override void Start() => AudioManager.Instance?.Change_Theme_BGM();
}

/// <summary>Clears the clip of every source in <see cref="Player"/> each time its object is enabled: put one on a chapter
/// monster and list its sources.</summary>
public sealed class Audio_ThemeMonster : Behaviour
{
    public AudioSource[] Player = Array.Empty<AudioSource>();

    protected override void OnEnable()
    {
        foreach (var source in Player)
            if (source.IsAlive()) source.Clip = null;
    }
}
