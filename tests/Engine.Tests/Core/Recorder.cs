/*
 * Records hooks for tests to compare: each override passes its hook's name to Note, which writes
 * the label held at that moment, so a label set later leaves earlier entries unchanged; Journal
 * grows until a test clears it.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal: "name:Hook".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "";

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
