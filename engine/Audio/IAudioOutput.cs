namespace Engine;

/// <summary>
/// Where sound goes: the audio system starts, steers and stops voices on it. Hosts give one to the world's
/// <see cref="AudioSystem.Output"/>; without one everything is silent (<see cref="SilentAudioOutput"/>).
/// The audio system's clock decides when a voice has ended (the same with any device or none) and then calls
/// <see cref="StopVoice"/>, exactly once per started voice.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when nothing is ever heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Starts playing a clip from its beginning; returns a voice id above 0, or 0 when it could not start.
    /// A looping voice repeats the clip's loop part until stopped.</summary>
    int StartVoice(AudioClip clip, bool loop, float gain, float pitch);

    /// <summary>Stops a voice and frees it. Unknown or ended ids are ignored.</summary>
    void StopVoice(int voice);

    /// <summary>The voice's linear gain (group × source × listener), 0..1.</summary>
    void SetGain(int voice, float gain);

    /// <summary>Playback speed; 1 is normal (it also shifts the pitch).</summary>
    void SetPitch(int voice, float pitch);

    void SetPaused(int voice, bool paused);

    /// <summary>Called once a frame (streams are fed here).</summary>
    void Update();
}

/// <summary>The output of a world without a sound device: accepts every voice and plays nothing. Never opens a device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;

    public bool IsSilent => true;
    public int StartVoice(AudioClip clip, bool loop, float gain, float pitch) => ++_next;
    public void StopVoice(int voice) { }
    public void SetGain(int voice, float gain) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPaused(int voice, bool paused) { }
    public void Update() { }
    public void Dispose() { }
}
