using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The persistent manager of music and sound effects. Callers name what they want to hear and the manager plays it on
/// a fixed set of reusable sources of that channel: <c>AudioManager.Instance.SFXPlay("Box_open");</c>,
/// <c>AudioManager.Instance.BGMPlay("Shop");</c>, <c>AudioManager.Instance.Get_SFX(0);</c>. Put one on an active object
/// at start-up; it makes its sources and chapter objects as children. Settings drive <see cref="BGMVolume"/> and <see cref="SFXVolume"/>.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Seconds of game time a sound waits when the first source of a burst channel is busy.</summary>
    public const float FallbackDelay = 0.05f;
    /// <summary>Number of chapters, each with its music "CH01".."CH06" and chapter object.</summary>
    public const int ChapterCount = 6;

    // Sources per channel (the channels not listed here have one).
    public const int SfxSources = 6;
    public const int UiSources = 3;
    public const int BossSources = 6;
    public const int AttackSources = 4;
    public const int PickupSources = 5;
    public const int MonsterDieSources = 3;
    public const int MonsterHitSources = 5;
    public const int M001Sources = 2;
    public const int M003Sources = 2;

    /// <summary>Footsteps are drawn from this many first entries of <see cref="WalksfxSounds"/>.</summary>
    public const int FootstepChoices = 4;

    public static AudioManager? instance;

    public static AudioManager? Instance => instance.OrNull();

    /// <summary>The chapter whose music and chapter object are active.</summary>
    public int curtheme;
    /// <summary>The name last passed to <see cref="BGMPlay"/>.</summary>
    public string nowBGM = "";
    /// <summary>One object per chapter, chapter n at index n − 1; only the current chapter's is active.</summary>
    public GameObject[] Theme = Array.Empty<GameObject>();
    /// <summary>The world's mixer, with the groups and volume parameters "BGM" and "SFX".</summary>
    public AudioMixer mixer = null!;

    // ---- tables -------------------------------------------------------------------------------------

    public Sound[] bgmSounds = AudioTables.Music();
    public Sound[] sfxSounds = AudioTables.Effects();
    public Sound[] UIsfxSounds = AudioTables.Interface();
    public Sound[] BosssfxSounds = AudioTables.Boss();
    public Sound[] ATKsfxSounds = AudioTables.Attack();
    public Sound[] needOnePlaySounds = AudioTables.Exclusive();
    public Sound[] PlyerDashsfxSounds = AudioTables.Dash();
    public Sound[] WalksfxSounds = AudioTables.Walk();
    public Sound JumpsfxSounds = Sound.FromBank("Jump", AudioTables.JumpClip);
    public Sound JumpDownsfxSounds = Sound.FromBank("JumpDown", AudioTables.JumpDownClip);
    public Sound PlyerHitsfxSounds = Sound.FromBank("PlayerHit", AudioTables.PlayerHitClip);
    public AudioClip?[] GetsfxSounds = Array.Empty<AudioClip?>();
    public AudioClip? Monster_DiesfxSounds;
    public AudioClip?[] MonsterHitSound = Array.Empty<AudioClip?>();
    public AudioClip? M001sfxSounds;
    public AudioClip? M002sfxSounds;
    public AudioClip? M003sfxSounds;
    public AudioClip? M004sfxSounds;

    // ---- sources ------------------------------------------------------------------------------------

    public AudioSource bgmPlayer = null!;
    public AudioSource[] sfxPlayer = null!;
    public AudioSource[] UIsfxPlayer = null!;
    public AudioSource[] BosssfxPlayer = null!;
    public AudioSource[] ATKsfxPlayer = null!;
    public AudioSource needOne_sfxPlayer = null!;
    public AudioSource PlyerDashsfxPlayer = null!;
    public AudioSource WalksfxPlayer = null!;
    public AudioSource JumpsfxPlayer = null!;
    public AudioSource JumpDownsfxPlayer = null!;
    public AudioSource PlyerHitsfxPlayer = null!;
    public AudioSource[] CoinsfxPlayer = null!;
    public AudioSource[] Monster_DiesfxPlayer = null!;
    public AudioSource[] MonsterHitPlayer = null!;
    public AudioSource[] M001sfxPlayer = null!;
    public AudioSource M002sfxPlayer = null!;
    public AudioSource[] M003sfxPlayer = null!;
    public AudioSource M004sfxPlayer = null!;

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;

        mixer = AudioMixer.Main;
        GetsfxSounds = AudioTables.Clips(AudioTables.PickupClips);
        Monster_DiesfxSounds = AudioTables.Clip(AudioTables.MonsterDieClip);
        MonsterHitSound = AudioTables.Clips(AudioTables.MonsterHitClips);
        M001sfxSounds = AudioTables.Clip(AudioTables.M001Clip);
        M002sfxSounds = AudioTables.Clip(AudioTables.M002Clip);
        M003sfxSounds = AudioTables.Clip(AudioTables.M003Clip);
        M004sfxSounds = AudioTables.Clip(AudioTables.M004Clip);

        bgmPlayer = Sources("BGM", 1, AudioMixer.Bgm)[0];
        bgmPlayer.Loop = true;
        sfxPlayer = Sources("SFX", SfxSources);
        UIsfxPlayer = Sources("UI SFX", UiSources);
        BosssfxPlayer = Sources("Boss SFX", BossSources);
        ATKsfxPlayer = Sources("Attack SFX", AttackSources);
        needOne_sfxPlayer = Sources("Exclusive SFX", 1)[0];
        PlyerDashsfxPlayer = Sources("Dash SFX", 1)[0];
        WalksfxPlayer = Sources("Walk SFX", 1)[0];
        JumpsfxPlayer = Sources("Jump SFX", 1)[0];
        JumpDownsfxPlayer = Sources("JumpDown SFX", 1)[0];
        PlyerHitsfxPlayer = Sources("PlayerHit SFX", 1)[0];
        CoinsfxPlayer = Sources("Pickup SFX", PickupSources);
        Monster_DiesfxPlayer = Sources("MonsterDie SFX", MonsterDieSources);
        MonsterHitPlayer = Sources("MonsterHit SFX", MonsterHitSources);
        M001sfxPlayer = Sources("M001 SFX", M001Sources);
        M002sfxPlayer = Sources("M002 SFX", 1)[0];
        M003sfxPlayer = Sources("M003 SFX", M003Sources);
        M004sfxPlayer = Sources("M004 SFX", 1)[0];

        Theme = new GameObject[ChapterCount];
        for (int i = 0; i < ChapterCount; i++) Theme[i] = new GameObject("Theme" + (i + 1), Transform, active: false);
    }

    // ---- named channels ------------------------------------------------------------------------------

    /// <summary>Plays the named music from its start, looping. An unknown name is still recorded in <see cref="nowBGM"/>
    /// and the music already playing goes on.</summary>
    public void BGMPlay(string sfxName)
    {
        bgmPlayer.OutputGroup = AudioMixer.Bgm;
        nowBGM = sfxName;
        var clip = Find(bgmSounds, sfxName)?.clip;
        if (clip == null) return;
        bgmPlayer.Clip = clip;
        bgmPlayer.Play();
    }

    /// <summary>Leaves the music source without a clip (the hero's death). <see cref="nowBGM"/> is emptied, so the next room
    /// starts its music again; <see cref="ResumeBGM"/> plays the silenced music again (a revival).</summary>
    public void ClearBGM()
    {
        if (nowBGM.Length > 0) silencedBGM = nowBGM;
        nowBGM = "";
        bgmPlayer.Stop();
        bgmPlayer.Clip = null;
    }

    /// <summary>Plays the music <see cref="ClearBGM"/> silenced; nothing while music plays.</summary>
    public void ResumeBGM()
    {
        if (bgmPlayer.Clip == null && silencedBGM.Length > 0) BGMPlay(silencedBGM);
    }

    private string silencedBGM = "";

    /// <summary>Plays every general effect of that name: on source 0 at once when it is idle, otherwise 0.05 s later on
    /// the first idle of the middle sources (or the last source, cutting it).</summary>
    public void SFXPlay(string sfxName)
    {
        // The usual cases need no list and no routine: no effect of that name, or one effect.
        int count = 0;
        AudioClip? only = null;
        foreach (var s in sfxSounds)
            if (s != null && string.Equals(s.soundName, sfxName, StringComparison.Ordinal)) { count++; only = s.clip; }
        if (count == 0) return;
        if (count == 1) PlayOrFallback(sfxPlayer, only);
        else StartRoutine(PlayWithFallback(sfxPlayer, Matching(sfxSounds, sfxName)));
    }

    public void UI_SFXPlay(string sfxName) => PlayOnIdle(UIsfxPlayer, Find(UIsfxSounds, sfxName));

    public void Boss_SFXPlay(string sfxName) => PlayOnIdle(BosssfxPlayer, Find(BosssfxSounds, sfxName));

    public void ATK_SFXPlay(string sfxName) => PlayOnIdle(ATKsfxPlayer, Find(ATKsfxSounds, sfxName));

    /// <summary>Makes the attack clips of these names now (a hero's swings, made when the hero is set up), so the first swing
    /// of a fight synthesises nothing on its frame.</summary>
    public void PrepareAttackSounds(IReadOnlyList<string> names)
    {
        for (int i = 0; i < names.Count; i++) _ = Find(ATKsfxSounds, names[i])?.clip;
    }

    /// <summary>Makes every general effect of these names now (a scene's own effects, made when it is built), so the first
    /// <see cref="SFXPlay"/> of each synthesises nothing on its frame.</summary>
    public void PrepareEffects(IReadOnlyList<string> names)
    {
        for (int i = 0; i < names.Count; i++)
            foreach (var s in sfxSounds)
                if (s != null && string.Equals(s.soundName, names[i], StringComparison.Ordinal)) _ = s.clip;
    }

    /// <summary>Makes the hero's own clips now: the jump, the landing, being hit, the footsteps and the dashes.</summary>
    public void PrepareHeroSounds()
    {
        _ = JumpsfxSounds.clip;
        _ = JumpDownsfxSounds.clip;
        _ = PlyerHitsfxSounds.clip;
        foreach (var s in WalksfxSounds) _ = s?.clip;
        foreach (var s in PlyerDashsfxSounds) _ = s?.clip;
    }

    /// <summary>Plays the named exclusive effect unless one is sounding already (a new one never cuts the old).</summary>
    public void OneSFXPlay(string sfxName)
    {
        if (needOne_sfxPlayer.IsPlaying) return;
        Play(needOne_sfxPlayer, Find(needOnePlaySounds, sfxName)?.clip);
    }

    public void PlayerDash_SFXPlay(string sfxName) => Play(PlyerDashsfxPlayer, Find(PlyerDashsfxSounds, sfxName)?.clip);

    // ---- fixed clips -----------------------------------------------------------------------------------

    /// <summary>One of the first four footsteps, picked at random.</summary>
    public void Walk_SFXPlay()
    {
        int choices = Math.Min(FootstepChoices, WalksfxSounds.Length);
        if (choices == 0) return;
        Play(WalksfxPlayer, WalksfxSounds[Rand.Range(0, choices)].clip);
    }

    public void Jump_SFXPlay() => Play(JumpsfxPlayer, JumpsfxSounds.clip);

    public void JumpDown_SFXPlay() => Play(JumpDownsfxPlayer, JumpDownsfxSounds.clip);

    public void PlayerHit_SFXPlay() => Play(PlyerHitsfxPlayer, PlyerHitsfxSounds.clip);

    /// <summary>Pickup sound <paramref name="i"/>: 0 gold coin, 1 soul and prayer stones.</summary>
    public void Get_SFX(int i)
    {
        if (!TryClip(GetsfxSounds, i, nameof(Get_SFX), out var clip)) return;
        PlayOrFallback(CoinsfxPlayer, clip);
    }

    public void Monster_Die_SFXPlay() => PlayOrFallback(Monster_DiesfxPlayer, Monster_DiesfxSounds);

    /// <summary>Monster-hit sound <paramref name="x"/>: 0 or 1 by the monster's hit-sound kind, 2 for the Fighter.</summary>
    public void MonsterHitSFX(int x)
    {
        if (!TryClip(MonsterHitSound, x, nameof(MonsterHitSFX), out var clip)) return;
        PlayOrFallback(MonsterHitPlayer, clip);
    }

    /// <summary>M001's strike (also M010's, M101's and M104's): source 0, or source 1 while source 0 plays.</summary>
    public void M001ATK_SFX() => Play(M001sfxPlayer[0].IsPlaying ? M001sfxPlayer[1] : M001sfxPlayer[0], M001sfxSounds);

    public void M002ATK_SFX() => Play(M002sfxPlayer, M002sfxSounds);

    public void M003ATK_SFX() => Play(M003sfxPlayer[0].IsPlaying ? M003sfxPlayer[1] : M003sfxPlayer[0], M003sfxSounds);

    public void M004ATK_SFX() => Play(M004sfxPlayer, M004sfxSounds);

    // ---- volumes ---------------------------------------------------------------------------------------

    /// <summary>The overall listener volume, 0 (silence) to 1.</summary>
    public void SoundVolume(float val) => AudioListener.Volume = val;

    /// <summary>Effects level from a 0..1 slider: 20·log10(val) dB, −80 dB at 0.</summary>
    public void SFXVolume(float val) => mixer.SetFloat(AudioMixer.Sfx, AudioMixer.LinearToDecibel(val));

    /// <summary>Music level from a 0..1 slider: 20·log10(val) dB, −80 dB at 0.</summary>
    public void BGMVolume(float val) => mixer.SetFloat(AudioMixer.Bgm, AudioMixer.LinearToDecibel(val));

    // ---- chapters --------------------------------------------------------------------------------------

    /// <summary>Switches music and chapter object to the run's chapter. The chapter music is not restarted when it is
    /// already on. A chapter outside 1..6 (or past the chapter objects) starts "CH01" again with every chapter object off.</summary>
    public void Change_Theme_BGM()
    {
        var run = GameManager.Instance;
        if (run != null) curtheme = run.Theme;
        else Log.Warning("audio: no run state; the chapter music stays on chapter " + curtheme);

        bool known = curtheme >= 1 && curtheme <= ChapterCount && curtheme <= Theme.Length;
        if (known)
        {
            string music = "CH" + DataController.Id2(curtheme);
            if (nowBGM != music) BGMPlay(music);
        }
        else BGMPlay("CH01");

        foreach (var t in Theme) t.OrNull()?.SetActive(false);
        if (known) Theme[curtheme - 1].OrNull()?.SetActive(true);
    }

    // ---- helpers ---------------------------------------------------------------------------------------

    private AudioSource[] Sources(string channel, int count, string group = AudioMixer.Sfx)
    {
        var holder = new GameObject(channel, Transform);
        var sources = new AudioSource[count];
        for (int i = 0; i < count; i++)
        {
            sources[i] = holder.AddComponent<AudioSource>();
            sources[i].OutputGroup = group;
        }
        return sources;
    }

    private static Sound? Find(Sound[] table, string name)
    {
        foreach (var s in table)
            if (s != null && string.Equals(s.soundName, name, StringComparison.Ordinal)) return s;
        return null;
    }

    private static List<AudioClip?> Matching(Sound[] table, string name)
    {
        var clips = new List<AudioClip?>();
        foreach (var s in table)
            if (s != null && string.Equals(s.soundName, name, StringComparison.Ordinal)) clips.Add(s.clip);
        return clips;
    }

    private static bool TryClip(AudioClip?[] clips, int index, string caller, out AudioClip? clip)
    {
        if (index >= 0 && index < clips.Length) { clip = clips[index]; return true; }
        Log.Warning($"audio: {caller}({index}) has no clip (there are {clips.Length})");
        clip = null;
        return false;
    }

    /// <summary>Restarts the source on the clip; nothing without a clip.</summary>
    private static void Play(AudioSource source, AudioClip? clip)
    {
        if (clip == null) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The entry's clip on the first idle source; dropped when every source is busy or there is no entry.</summary>
    private static void PlayOnIdle(AudioSource[] sources, Sound? entry)
    {
        if (entry == null) return;
        foreach (var s in sources)
            if (!s.IsPlaying) { Play(s, entry.clip); return; }
    }

    /// <summary>Waiting fallback clips the list holds before it grows: a sweep striking a crowd queues a hit sound per monster
    /// struck within <see cref="FallbackDelay"/> (more than 64 seen with 40 monsters round the hero), and a room full of
    /// monsters striking at once stays below too.</summary>
    private const int DelayedPlaysRoom = 256;

    /// <summary>Single clips waiting for their fallback source: the source chosen, the clip, the game time it plays at.</summary>
    private readonly List<(AudioSource target, AudioClip? clip, float due)> delayedPlays = new(DelayedPlaysRoom);

    /// <summary>One clip the way <see cref="PlayWithFallback"/> plays it, without a routine (hits play effects often).</summary>
    private void PlayOrFallback(AudioSource[] sources, AudioClip? clip)
    {
        if (!sources[0].IsPlaying) { Play(sources[0], clip); return; }
        delayedPlays.Add((FallbackTarget(sources), clip, Engine.Time.TimeSinceStart + FallbackDelay));
    }

    /// <summary>The first idle among the middle sources, else the last source.</summary>
    private static AudioSource FallbackTarget(AudioSource[] sources)
    {
        for (int i = 1; i < sources.Length - 1; i++)
            if (!sources[i].IsPlaying) return sources[i];
        return sources[^1];
    }

    protected override void Update()
    {
        float now = Engine.Time.TimeSinceStart;
        for (int i = 0; i < delayedPlays.Count; i++)
        {
            var (target, clip, due) = delayedPlays[i];
            if (now < due) continue;
            delayedPlays.RemoveAt(i--);
            Play(target, clip);
        }
    }

    /// <summary>Each clip in turn: on source 0 at once when it is idle; otherwise the first idle among the middle
    /// sources is chosen now (the last source when all are busy) and plays the clip after <see cref="FallbackDelay"/>
    /// of game time, whether or not it has become busy meanwhile.</summary>
    private static IEnumerator PlayWithFallback(AudioSource[] sources, IReadOnlyList<AudioClip?> clips)
    {
        foreach (var clip in clips)
        {
            if (!sources[0].IsPlaying) { Play(sources[0], clip); continue; }
            var target = FallbackTarget(sources);
            yield return YieldInstructionCache.WaitForSeconds(FallbackDelay);
            Play(target, clip);
        }
    }
}
