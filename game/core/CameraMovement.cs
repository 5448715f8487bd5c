using System.Numerics;
using Engine;

namespace Game;

/// <summary>The named shake presets of the camera rig; the member's name is the preset's name.</summary>
public enum CameraShakePresets { PlayerHit = 0, PlayerAttack = 1, SmallExplosion = 2, LargeExplosion = 3 }

/// <summary>
/// The persistent manager in front of the camera rig: sets the view size, follows the player or another target, and starts
/// named shakes when allowed. <c>CameraMovement.Instance?.setCameraShake(CameraShakePresets.PlayerHit);</c>
/// </summary>
public sealed class CameraMovement : Behaviour
{
    /// <summary>Orthographic size: half the visible height in world units.</summary>
    public const float ViewSize = 6.5f;
    /// <summary>Where the camera looks relative to the player, world units.</summary>
    public static readonly Vector2 PlayerOffset = new(0, 1);

    public static CameraMovement? instance;
    public static CameraMovement? Instance => instance.OrNull();

    public float size { get; set; } = ViewSize;
    /// <summary>Shakes run only while this is set (the option "canShakeCamera").</summary>
    public bool canShake = true;

    private CameraRig? rig;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
        }
        else
        {
            instance = this;
            SingletonManager.RegisterPersistent(this);
            rig = GetComponent<CameraRig>();
        }
        size = ViewSize;
        var main = Camera.Main ?? GetComponent<Camera>();
        if (main != null) main.OrthographicSize = size;
    }

    /// <summary>Starts a named shake (stopping the running one), unless shaking is off.</summary>
    public void setCameraShake(CameraShakePresets presetName)
    {
        if (!canShake || rig == null) return;
        rig.StopAllShakes();
        rig.Shake((uint)presetName < (uint)PresetNames.Length ? PresetNames[(int)presetName] : presetName.ToString());
    }

    /// <summary>The rig's preset name of each shake (an enum's name would be boxed and made on every hit).</summary>
    private static readonly string[] PresetNames = Enum.GetNames<CameraShakePresets>();

    /// <summary>Follows <paramref name="target"/> alone.</summary>
    public void setCameraTarget(Transform target, float targetInfluenceH, float targetInfluenceV, float duration, Vector2 targetOffset)
    {
        if (rig == null) return;
        rig.ClearTargets(0);
        rig.AddTarget(target, targetInfluenceH, targetInfluenceV, duration, targetOffset);
    }

    /// <summary>Follows the player alone, one unit above it.</summary>
    public void resetCameraTarget()
    {
        if (rig == null) return;
        rig.ClearTargets(0);
        var player = PlayerMovement.Instance;
        if (player != null) rig.AddTarget(player.Transform, 1, 1, 0, PlayerOffset);
    }
}

/// <summary>Fits the camera's picture into a centred 16:9 box with black bars around it.</summary>
public sealed class CameraResolution : Behaviour
{
    public const float TargetAspect = 16f / 9f;

    /// <summary>The viewport in normalised screen coordinates.</summary>
    public RectF rect = new(0, 0, 1, 1);

    protected override void Awake() => onSetting();

    /// <summary>Computes the 16:9 viewport for the current screen.</summary>
    public void onSetting()
    {
        var screen = Camera.ScreenSize;
        rect = Viewport(screen.X, screen.Y);
        var cam = GetComponent<Camera>();
        if (cam != null) cam.Letterbox = true;
    }

    /// <summary>Gives the camera the whole screen again.</summary>
    public void OnReset()
    {
        rect = new RectF(0, 0, 1, 1);
        var cam = GetComponent<Camera>();
        if (cam != null) cam.Letterbox = false;
    }

    /// <summary>The letterboxed viewport of a screen of this size: bars above and below for a narrow screen, else at the sides.</summary>
    public static RectF Viewport(float width, float height)
    {
        if (width <= 0 || height <= 0) return new RectF(0, 0, 1, 1);
        float a = width / height / 1.7777778f;
        return a < 1 ? new RectF(0, (1 - a) / 2, 1, a) : new RectF((1 - 1 / a) / 2, 0, 1 / a, 1);
    }
}

/// <summary>Keeps the minimap camera over the main camera.</summary>
public sealed class MinimapCameraMovement : Behaviour
{
    public static MinimapCameraMovement? instance;
    public static MinimapCameraMovement? Instance => instance.OrNull();

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true);

    protected override void Update()
    {
        var main = Camera.Main;
        if (main != null) Transform.Position = main.Transform.Position;
    }
}
