/*
 * Stands in for a real audio device by keeping a Voice record for each started voice, which a test
 * can then inspect. StartVoice hands out the number that the other calls use to find the record,
 * and a number never handed out makes them throw.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>An output that records what the audio system asks of it; can be told to fail like a lost device.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public sealed record Voice(AudioClip Clip, bool Loop)
    {
        public float Gain;
        public float Pitch;
        public bool Paused;
        public bool Stopped;
    }

    public readonly Dictionary<int, Voice> Voices = new();
    public bool FailOnStart;
    private int _next;

    public bool IsSilent => false;

    /// <summary>
    /// Evaluated anew at each enumeration, so it follows later stops; paused voices still count.
    /// </summary>
    public IEnumerable<Voice> Sounding => Voices.Values.Where(v => !v.Stopped);

    public int StartVoice(AudioClip clip, bool loop, float gain, float pitch)
    {
        // Thrown before anything is recorded, so a failed start uses up no number.
        if (FailOnStart) throw new InvalidOperationException("device lost");
        // Numbers start at 1 and are not reused, since stopped voices stay in the dictionary.
        Voices[++_next] = new Voice(clip, loop) { Gain = gain, Pitch = pitch };
        return _next;
    }

    public void StopVoice(int voice)
    {
        if (Voices[voice].Stopped) throw new InvalidOperationException($"voice {voice} stopped twice");
        Voices[voice].Stopped = true;
    }

    public void SetGain(int voice, float gain) => Voices[voice].Gain = gain;
    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;
    public void SetPaused(int voice, bool paused) => Voices[voice].Paused = paused;
    public void Update() { }
    public void Dispose() { }
}
