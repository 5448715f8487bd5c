namespace Engine;

/// <summary>
/// The world's sound service: keeps the mixer and the listener volume, drives the <see cref="Output"/> and keeps each
/// playing voice's position on the unscaled clock, so <see cref="AudioSource.IsPlaying"/> is right with or without a
/// device and sound goes on at time scale 0. A host with a device sets
/// <c>world.Service&lt;AudioSystem&gt;().Output = RaylibAudioOutput.TryCreate();</c>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The output belongs to the host that set it.")]
public sealed class AudioSystem : WorldSystem
{
    /// <summary>Voices sounding at once before the list of them grows (a crowded fight stays well below).</summary>
    public const int VoiceRoom = 128;

    private IAudioOutput _output = new SilentAudioOutput();
    private readonly List<AudioVoice> _voices = new(VoiceRoom);
    private float _listenerVolume = 1f;

    /// <summary>The current world's audio system.</summary>
    public static AudioSystem Current => World.Current.Service<AudioSystem>();

    public AudioMixer Mixer { get; } = new();

    /// <summary>Overall volume 0..1 applied to every voice.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set { if (!float.IsNaN(value)) _listenerVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Where voices are heard (silent by default; the host owns and disposes it). Voices playing when it is
    /// replaced start again from their beginning on the new output.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            foreach (var v in _voices) Guard(() => _output.StopVoice(v.OutputId));
            _output = value;
            foreach (var v in _voices) StartOnOutput(v);
        }
    }

    /// <summary>Voices playing or paused now (tests, debug overlay).</summary>
    public int VoiceCount => _voices.Count;

    // Last at the end of the frame, after everything that may start or stop a sound.
    public override int Order => 1000;

    /// <summary>Starts a voice; <paramref name="reuse"/>, an ended voice its source no longer needs, is filled in
    /// again instead of allocating a new one.</summary>
    internal AudioVoice? Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, AudioVoice? reuse = null)
    {
        if (clip.SampleCount == 0) return null;
        AudioVoice v;
        if (reuse is { Ended: true })
        {
            v = reuse;
            v.Reset(source, clip, loop, volumeScale, World.Current.FrameCount);
        }
        else v = new AudioVoice(source, clip, loop, volumeScale, World.Current.FrameCount);
        StartOnOutput(v);
        _voices.Add(v);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        _voices.Remove(v);
        try { _output.StopVoice(v.OutputId); }
        catch (Exception e) when (_output is not SilentAudioOutput) { FallBackToSilence(e); }
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.Ended || v.Paused == paused) return;
        v.Paused = paused;
        try { _output.SetPaused(v.OutputId, paused); }
        catch (Exception e) when (_output is not SilentAudioOutput) { FallBackToSilence(e); }
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        var world = World.Current;
        float dt = world.Time.UnscaledDeltaTime;
        int frame = world.FrameCount;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            float pitch = v.Source.Pitch;
            if (!v.Paused && v.StartFrame != frame) v.Position += dt * (double)pitch;
            // The clock alone decides when a clip has ended, so game logic that asks IsPlaying runs the same with any
            // device or none (a device that drains early, a stalled one).
            bool done = !v.Loop && v.Position >= v.Clip.Length;
            try
            {
                if (done)
                {
                    v.Ended = true;
                    _voices.RemoveAt(i--);
                    _output.StopVoice(v.OutputId);
                    continue;
                }
                float gain = GainOf(v);
                if (gain != v.SentGain) { v.SentGain = gain; _output.SetGain(v.OutputId, gain); }
                if (pitch != v.SentPitch) { v.SentPitch = pitch; _output.SetPitch(v.OutputId, pitch); }
            }
            catch (Exception e) when (_output is not SilentAudioOutput) { FallBackToSilence(e); }
        }
        try { _output.Update(); }
        catch (Exception e) when (_output is not SilentAudioOutput) { FallBackToSilence(e); }
    }

    public override void OnWorldDisposed()
    {
        foreach (var v in _voices.ToArray()) Stop(v);
    }

    private float GainOf(AudioVoice v) =>
        Mixer.GainOf(v.Source.OutputGroup) * _listenerVolume * v.Source.Volume * v.VolumeScale;

    private void StartOnOutput(AudioVoice v)
    {
        v.SentGain = GainOf(v);
        v.SentPitch = v.Source.Pitch;
        // Direct calls rather than a guarded lambda: a sound starts often and must not allocate a closure each time.
        try
        {
            v.OutputId = _output.StartVoice(v.Clip, v.Loop, v.SentGain, v.SentPitch);
            if (v.Paused) _output.SetPaused(v.OutputId, true);
        }
        catch (Exception e) when (_output is not SilentAudioOutput) { FallBackToSilence(e); }
    }

    /// <summary>A failing output (a device that went away) must not stop the game: warn once and go on in silence.</summary>
    private void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) when (_output is not SilentAudioOutput) { FallBackToSilence(e); }
    }

    private void FallBackToSilence(Exception e)
    {
        Log.Warning($"audio output failed ({e.GetType().Name}: {e.Message}); sound is off from now on");
        _output = new SilentAudioOutput();
        foreach (var v in _voices) v.OutputId = _output.StartVoice(v.Clip, v.Loop, v.SentGain, v.SentPitch);
    }
}

/// <summary>One clip playing on a source: its position (seconds, on the unscaled clock) and output voice.</summary>
internal sealed class AudioVoice
{
    public AudioSource Source;
    public AudioClip Clip;
    public bool Loop;
    public float VolumeScale;
    public int StartFrame;
    public double Position;
    public bool Paused;
    public bool Ended;
    public int OutputId;
    public float SentGain;
    public float SentPitch;

    public AudioVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, int startFrame)
    {
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
    }

    /// <summary>An ended voice holding nothing, which a source keeps from the start so that its first sound allocates no voice
    /// in the middle of play.</summary>
    public static AudioVoice Spare() => new(null!, null!, false, 0f, 0) { Ended = true };

    /// <summary>Makes an ended voice a fresh one (sounds start often; a voice is not allocated for each).</summary>
    public void Reset(AudioSource source, AudioClip clip, bool loop, float volumeScale, int startFrame)
    {
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
        Position = 0;
        Paused = false;
        Ended = false;
        OutputId = 0;
        SentGain = SentPitch = 0;
    }
}
