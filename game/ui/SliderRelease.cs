using Engine.UI;

namespace Game;

/// <summary>Runs an action when the pointer lets go of the slider it sits on (the end of a drag or of a press). Add it
/// after the slider: <c>slider.GameObject.AddComponent&lt;SliderRelease&gt;().Released = WriteOptions;</c></summary>
public sealed class SliderRelease : UiBehaviour, IPointerUpHandler
{
    public Action? Released;

    public void OnPointerUp(PointerEventData e) => Released?.Invoke();
}
