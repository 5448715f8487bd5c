using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Drags the lobby: the camera moves against the finger (the mouse at a desk), by the finger's pixels × frame time ×
/// <see cref="Speed"/>, and a move that would show past <see cref="leftPos"/> or <see cref="rightPos"/> is refused.
/// Sits on the room's touch area (a raycast image). While it lives, the camera follows nothing else and keeps to no room's bounds.
/// </summary>
public sealed class LobbyTouchCameraMovement : Behaviour, IBeginDragHandler, IDragHandler
{
    public float Speed = 0.25f;
    public Vector2 prePos, nowPos;
    public Vector3 movePos;
    public float yScreenHalfSize, xScreenHalfSize;
    public bool leftLimit, rightLimit;
    public float leftPos, rightPos;
    public Camera? cam;

    protected override void Start()
    {
        cam = Camera.Main;
        if (cam == null) return;
        yScreenHalfSize = cam.OrthographicSize;
        xScreenHalfSize = yScreenHalfSize * cam.Aspect;
        // The last room's bounds would hold the view inside that room.
        if (cam.GetComponent<CameraRig>() is { } rig) rig.Bounds = null;
        StopFollowing();
    }

    /// <summary>The hero's follow would pull the view back to the hero: the lobby's camera follows nothing.</summary>
    protected override void LateUpdate() => StopFollowing();

    private void StopFollowing()
    {
        if (cam != null && cam.GetComponent<CameraRig>() is { } rig && rig.Targets.Count > 0) rig.ClearTargets();
    }

    public void OnBeginDrag(PointerEventData e) => BeginDrag(e.Position.X);

    public void OnDrag(PointerEventData e) => Drag(e.Position.X);

    /// <summary>A drag begins at screen x <paramref name="touchX"/> (reference pixels).</summary>
    public void BeginDrag(float touchX)
    {
        if (cam == null) return;
        prePos = new Vector2(touchX, cam.Transform.Position.Y);
    }

    /// <summary>One drag event at screen x <paramref name="touchX"/>: the camera moves unless a limit refuses it.</summary>
    public void Drag(float touchX)
    {
        if (cam == null) return;
        nowPos = new Vector2(touchX, cam.Transform.Position.Y);
        var d = (prePos - nowPos) * Time.DeltaTime * Speed;
        movePos = new Vector3(d.X, d.Y, 0);
        if (LimitCheck(movePos)) return;
        cam.Transform.Position += movePos;
        prePos = new Vector2(touchX, cam.Transform.Position.Y);
    }

    /// <summary>Whether the move is refused: the view's left edge after it (the move plus the world x of the screen point
    /// the move makes) at or past the left limit, or its right edge at or past the right limit.</summary>
    public bool LimitCheck(Vector3 move)
    {
        if (cam == null) return true;
        float e = move.X + cam.PointerToWorld(new Vector2(move.X, move.Y)).X;
        if (leftLimit && e <= leftPos) return true;
        if (rightLimit && e + 2 * xScreenHalfSize >= rightPos) return true;
        return false;
    }
}
