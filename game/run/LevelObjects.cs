using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Deactivates its object <see cref="time"/> game seconds after each enable (when <see cref="isTimer"/>).</summary>
public sealed class Delete : Behaviour
{
    public bool isTimer;
    public float time;

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (isTimer) StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        yield return YieldInstructionCache.WaitForSeconds(time);
        del();
    }

    /// <summary>Animation event: deactivates the object.</summary>
    public void del() => GameObject.SetActive(false);

    /// <summary>Animation event: destroys the object.</summary>
    public void destroy() => Destroy(GameObject);
}

/// <summary>Animation events of the hero's teleport: hide the hero, play the warp sound.</summary>
public sealed class TeleportEffect : Behaviour
{
    public void PlayerVisibleOff() => PlayerMovement.Instance?.PlayerColorSet(new Color4(1, 1, 1, 0));

    public void SFX() => AudioManager.Instance?.SFXPlay("Warp");
}

/// <summary>Animation events that switch a collider (its own unless one is set).</summary>
public sealed class ColliderOnOff : Behaviour
{
    public Collider2D? coll;

    protected override void Awake() => coll ??= GetComponent<Collider2D>();

    public void ColliderOn() { if (coll != null) coll.Enabled = true; }

    public void ColliderOff() { if (coll != null) coll.Enabled = false; }
}

/// <summary>Turns a list of objects on with its owner, and off with it when <see cref="DisableToo"/>.</summary>
public sealed class GameObjectOnOff : Behaviour
{
    /// <summary>Use the children captured at creation instead of <see cref="objects"/>.</summary>
    public bool ResetRuntime;
    public bool DisableToo;
    public GameObject[] objects = Array.Empty<GameObject>();
    public List<GameObject> runtimeObj = new();

    protected override void Awake()
    {
        if (!ResetRuntime) return;
        foreach (var c in Transform.Children) runtimeObj.Add(c.GameObject);
    }

    private IEnumerable<GameObject> List => ResetRuntime ? runtimeObj : objects;

    protected override void OnEnable() => OnChildGameobects();

    protected override void OnDisable()
    {
        if (DisableToo) OffChildGameobects();
    }

    public void OnChildGameobects()
    {
        foreach (var o in List) if (!o.ActiveSelf) o.SetActive(true);
    }

    public void OffChildGameobects()
    {
        foreach (var o in List) if (o.ActiveSelf) o.SetActive(false);
    }

    /// <summary>Re-sorts the objects in array order (the boards use it), switching them off and on around it.</summary>
    public void ResetChildGameobects()
    {
        if (DisableToo) OffChildGameobects();
        for (int i = 0; i < objects.Length; i++) objects[i].Transform.SiblingIndex = i;
        OnChildGameobects();
    }
}

/// <summary>A wall the hero can walk behind: see-through while the hero is inside, and the dash and weapon-skill buttons hide.</summary>
public sealed class AlphaWall : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Tile alpha while the hero is behind the wall.</summary>
    public const float SeeThrough = 0.4f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        Set(SeeThrough, false);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        Set(1f, true);
    }

    private void Set(float alpha, bool buttons)
    {
        var map = GetComponent<Tilemap>();
        if (map != null) map.Color = new Color4(1, 1, 1, alpha);
        var ui = Play_UI.Instance;
        ui?.BtnWeaponeSkill?.SetActive(buttons);
        ui?.BtnDash?.SetActive(buttons);
    }
}

/// <summary>Shows <c>obj[objInt]</c> while the hero stands in the trigger.</summary>
public sealed class ActiveTrue : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public GameObject[] obj = Array.Empty<GameObject>();
    public int objInt;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(Types.Player) && objInt < obj.Length && !obj[objInt].ActiveSelf) obj[objInt].SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Types.Player) && objInt < obj.Length) obj[objInt].SetActive(false);
    }
}

/// <summary>Spins its object about the vertical axis at 100 degrees a second (seen side-on: its width swings).</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;
    /// <summary>Euler angles; y is the spin.</summary>
    public Vector3 angle;
    private float width = 1f;

    protected override void Start()
    {
        angle = new Vector3(0, Transform.LocalYaw, Transform.LocalAngle);
        width = Transform.LocalScale.X;
    }

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(width * MathF.Cos(angle.Y * MathF.PI / 180f), s.Y, s.Z);
        Transform.LocalAngle = angle.Z;
    }
}

/// <summary>A light that fades up and down, pausing 2 s at each end.</summary>
public sealed class Tree_light : Behaviour
{
    /// <summary>Seconds the light rests at each end.</summary>
    public const float Rest = 2f;
    public GameObject? lightObj;
    public Light2D? light;
    /// <summary>Step sign and size.</summary>
    public float lightSet = 1f;
    public float lightSpeed = 10f;
    public float maxLight = 1f;
    public float time;
    public bool lightbool = true;

    protected override void Awake() => light ??= lightObj?.GetComponent<Light2D>() ?? GetComponent<Light2D>();

    protected override void Update()
    {
        if (light == null) return;
        if (!lightbool)
        {
            time += Time.DeltaTime;
            light.Intensity = Math.Clamp(light.Intensity, 0, maxLight);
            if (time > Rest) { time = 0; lightbool = true; }
            return;
        }
        light.Intensity += lightSet * Time.DeltaTime * lightSpeed;
        if (light.Intensity <= 0 || light.Intensity >= maxLight)
        {
            lightbool = false;
            lightSet = -lightSet;
        }
        light.Intensity = Math.Clamp(light.Intensity, 0, maxLight);
    }
}

/// <summary>A parallax layer that follows the main camera: x by −<see cref="Movespeed"/>, y only in chapter 3.</summary>
public sealed class FrontBackGround : Behaviour
{
    public float Movespeed, Movespeed_y;
    public int Theme;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Position;
        float y = Theme == 3 ? p.Y * Movespeed_y : Transform.Position.Y;
        Transform.Position = new Vector3(-Movespeed * p.X, y, 0);
    }
}

/// <summary>Keeps a light dimmed to a grey of <see cref="alpha"/> (0 dark, 1 full).</summary>
public sealed class Light2DSet : Behaviour
{
    public Light2D? light;
    public float alpha = 1f;

    protected override void Start() => light ??= GetComponent<Light2D>();

    protected override void Update()
    {
        if (light == null) return;
        float a = Mathx.Clamp01(alpha);
        light.Color = new Color4(a, a, a, 1);
    }
}
