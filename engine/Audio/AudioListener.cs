namespace Engine;

/// <summary>The overall volume of everything heard, 0 (silence) to 1: <c>AudioListener.Volume = 0.5f;</c></summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }
}
