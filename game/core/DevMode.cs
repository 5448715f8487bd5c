namespace Game;

/// <summary>
/// Whether this is a development run of the program (the desktop's <c>--dev</c>). Only then do the debug panel, its
/// starter, the frame-time overlay and the development keys (E, Q, F1, F2, F3) exist, and the run is flagged as a
/// debug one. <c>DevMode.On = options.Dev;</c> before the first scene.
/// </summary>
public static class DevMode
{
    public static bool On { get; set; }
}
