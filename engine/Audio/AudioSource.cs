namespace Engine;

/// <summary>
/// Plays clips from an object: <c>src.Clip = ClipBank.Get("CH01"); src.Loop = true; src.OutputGroup = "BGM"; src.Play();</c>
/// and <c>src.PlayOneShot(ClipBank.Get("Coin"))</c> for effects that may overlap. Sound runs on real time (it goes on at
/// time scale 0); disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioVoice? _main;
    private AudioVoice? _spentMain = AudioVoice.Spare();
    private readonly List<AudioVoice> _shots = new();
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip playing now (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1, applied at once to everything this source plays.</summary>
    public float Volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback speed (also the pitch), <see cref="MinPitch"/>..<see cref="MaxPitch"/>; 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Math.Clamp(value, MinPitch, MaxPitch); }
    }

    /// <summary>The mixer group: "SFX" (default), "BGM" or "Master".</summary>
    public string OutputGroup { get; set; } = AudioMixer.Sfx;

    /// <summary>Plays the clip each time the source becomes enabled. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused) return false;
            if (_main is { Ended: false }) return true;
            _shots.RemoveAll(s => s.Ended);
            return _shots.Count > 0;
        }
    }

    public bool IsPaused => _paused;

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it if it plays. Nothing without a clip.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (_paused) UnPause();
        if (_clip == null) return;
        var spent = _spentMain;
        _spentMain = null;
        _main = AudioSystem.Current.Start(this, _clip, Loop, 1f, spent);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning($"audio: PlayOneShot on \"{Name}\" without a clip"); return; }
        if (!CanPlay()) return;
        if (_paused) UnPause();
        AudioVoice? spent = null;
        foreach (var s in _shots)
            if (s.Ended) { spent = s; break; }
        _shots.RemoveAll(s => s.Ended);
        var v = AudioSystem.Current.Start(this, clip, false, Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f), spent);
        if (v == null) return;
        _shots.Add(v);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (_shots.Count > 0 && World.HasCurrent)
        {
            var sys = AudioSystem.Current;
            foreach (var s in _shots) sys.Stop(s);
        }
        _shots.Clear();
        _paused = false;
    }

    /// <summary>Holds everything this source plays where it is; <see cref="UnPause"/> or <see cref="Play"/> go on.</summary>
    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        SetVoicesPaused(true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        SetVoicesPaused(false);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected internal override void OnRemoved() => Stop();

    private bool CanPlay()
    {
        if (!IsDestroyed && Enabled && GameObject.ActiveInHierarchy) return true;
        Log.Warning($"audio: \"{Name}\" cannot play while it is disabled or inactive");
        return false;
    }

    private void StopMain()
    {
        if (_main == null) return;
        if (World.HasCurrent) AudioSystem.Current.Stop(_main);
        // Kept for the next Play (a changed clip stops the voice first): a sound played again and again makes no new voice.
        _spentMain = _main;
        _main = null;
    }

    private void SetVoicesPaused(bool paused)
    {
        if ((_main == null && _shots.Count == 0) || !World.HasCurrent) return;
        var sys = AudioSystem.Current;
        if (_main != null) sys.SetPaused(_main, paused);
        foreach (var s in _shots) sys.SetPaused(s, paused);
    }
}
