using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays the engine's voices on the sound device through Raylib. The desktop host wires it with two lines:
/// <code>
/// world.Service&lt;AudioSystem&gt;().Output = RaylibAudioOutput.TryCreate();   // after creating the world
/// world.Service&lt;AudioSystem&gt;().Output.Dispose();                        // on shutdown (closes the device)
/// </code>
/// <see cref="TryCreate"/> opens the device and gives the silent output (with a warning) when there is none; nothing
/// here ever throws at the game. One-shot clips become Raylib sounds (one per clip, plus an alias per voice sounding at
/// once); looping clips are streamed and fed from the clip each frame, so loops are seamless and honour loop points.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per half of a stream's double buffer (about 0.19 s at 44.1 kHz): room for a slow frame.</summary>
    public const int StreamBufferFrames = 8192;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;             // a one-shot voice (an alias of the clip's sound)
        public AudioStream Stream;      // a looping voice
        public bool IsStream;
        public int Cursor;              // next sample of the clip a stream feeds
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private float* _feed;
    private int _nextId;
    private bool _disposed;

    private RaylibAudioOutput()
    {
        _feed = (float*)NativeMemory.Alloc((nuint)StreamBufferFrames, sizeof(float));
    }

    public bool IsSilent => false;

    /// <summary>Opens the sound device; the silent output when it cannot (no device, no native library).</summary>
    public static IAudioOutput TryCreate()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            Log.Warning("audio: no sound device; playing in silence");
        }
        catch (Exception e)
        {
            Log.Warning($"audio: cannot open the sound device ({e.GetType().Name}: {e.Message}); playing in silence");
        }
        return new SilentAudioOutput();
    }

    public int StartVoice(AudioClip clip, bool loop, float gain, float pitch)
    {
        if (_disposed || clip.SampleCount == 0) return 0;
        var v = new Voice { Clip = clip, IsStream = loop };
        if (loop)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0); // back to Raylib's own default for other streams
            if (!Raylib.IsAudioStreamValid(v.Stream)) return 0;
            Raylib.SetAudioStreamVolume(v.Stream, gain);
            Raylib.SetAudioStreamPitch(v.Stream, pitch);
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Sound = TakeAlias(clip);
            if (!Raylib.IsSoundValid(v.Sound)) return 0;
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, pitch);
            Raylib.PlaySound(v.Sound);
        }
        int id = ++_nextId;
        _voices[id] = v;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            _freeAliases[v.Clip].Push(v.Sound);
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, gain);
        else Raylib.SetSoundVolume(v.Sound, gain);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetAudioStreamPitch(v.Stream, pitch);
        else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.IsStream) { if (paused) Raylib.PauseAudioStream(v.Stream); else Raylib.ResumeAudioStream(v.Stream); }
        else { if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound); }
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
            if (v.IsStream && !v.Paused) Feed(v);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var id in _voices.Keys.ToArray()) StopVoice(id);
        foreach (var aliases in _freeAliases.Values)
            foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _freeAliases.Clear();
        _sounds.Clear();
        NativeMemory.Free(_feed);
        _feed = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>A free alias of the clip's sound (made from the clip's samples on first use).</summary>
    private Sound TakeAlias(AudioClip clip)
    {
        if (!_freeAliases.TryGetValue(clip, out var free))
        {
            _freeAliases[clip] = free = new Stack<Sound>();
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
                // SampleCount is the frame count (mono here); Raylib copies the samples.
                _sounds[clip] = Raylib.LoadSoundFromWave(wave);
            }
        }
        if (free.Count > 0) return free.Pop();
        var source = _sounds[clip];
        // An alias of a sound that failed to load would read a null buffer inside Raylib.
        return Raylib.IsSoundValid(source) ? Raylib.LoadSoundAlias(source) : default;
    }

    /// <summary>Fills every half of the stream's buffer that has been played, wrapping at the clip's loop part.</summary>
    private void Feed(Voice v)
    {
        var samples = v.Clip.Samples;
        int loopStart = v.Clip.LoopStart, loopEnd = v.Clip.LoopEnd;
        // At most both halves of the buffer per call, even if the device drains faster than real time.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(v.Stream); half++)
        {
            for (int i = 0; i < StreamBufferFrames; i++)
            {
                if (v.Cursor >= loopEnd) v.Cursor = loopStart;
                _feed[i] = samples[v.Cursor++];
            }
            Raylib.UpdateAudioStream(v.Stream, _feed, StreamBufferFrames);
        }
    }
}
