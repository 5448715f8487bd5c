using System.Numerics;

namespace Engine;

/// <summary>The named shakes every rig knows; a member's name is its preset's name.</summary>
public enum CameraShakePreset { PlayerHit, PlayerAttack, SmallExplosion, LargeExplosion }

/// <summary>A camera shake: peak offset per axis (world units), how fast it wobbles (Hz) and how long it lasts (seconds).
/// The offset decays with the square of the time left.</summary>
public readonly record struct ShakePreset(string Name, Vector2 Amplitude, float Frequency, float Duration);

/// <summary>One thing the rig follows. Influences (0..1 per axis) are reached over <see cref="BlendDuration"/> seconds.</summary>
public sealed class CameraTarget
{
    public Transform Transform { get; }
    public float InfluenceH { get; set; }
    public float InfluenceV { get; set; }
    public float BlendDuration { get; }
    public Vector2 Offset { get; set; }
    /// <summary>0..1: how far the target has blended in (it falls back to 0 while being removed).</summary>
    public float Blend { get; internal set; }
    internal float RemoveDuration = -1f;
    public bool IsRemoving => RemoveDuration >= 0f;

    internal CameraTarget(Transform t, float h, float v, float duration, Vector2 offset)
    {
        Transform = t;
        InfluenceH = h;
        InfluenceV = v;
        BlendDuration = duration;
        Offset = offset;
    }
}

/// <summary>
/// Moves its object (the camera) after the late updates: follows weighted targets, stays inside optional bounds and adds
/// named shakes. Where the targets' influences add up to less than 1, the missing share stays where the camera stood when
/// the target list last changed, so a target that blends in slides the camera from there to itself.
/// <c>rig.Follow(player.Transform, new Vector2(0, 1)); rig.Shake(CameraShakePreset.PlayerHit);</c>
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>Seconds the camera takes to close most (63 %) of the gap to its targets; 0 = rigid.</summary>
    public const float DefaultSmoothTime = 0.08f;

    /// <summary>Shake tuning: a hit on the hero is felt, the hero's own swings only tick, explosions thump.</summary>
    public static readonly ShakePreset PlayerHitPreset = new("PlayerHit", new Vector2(0.22f, 0.18f), 24f, 0.28f);
    public static readonly ShakePreset PlayerAttackPreset = new("PlayerAttack", new Vector2(0.07f, 0.05f), 30f, 0.12f);
    public static readonly ShakePreset SmallExplosionPreset = new("SmallExplosion", new Vector2(0.18f, 0.26f), 18f, 0.35f);
    public static readonly ShakePreset LargeExplosionPreset = new("LargeExplosion", new Vector2(0.42f, 0.55f), 13f, 0.75f);

    /// <summary>Switches new shakes on or off for every rig (the game binds it to the option "canShakeCamera").
    /// While off, requests are dropped; a shake already running plays out.</summary>
    public static bool ShakeEnabled { get; set; } = true;

    private readonly List<CameraTarget> _targets = new(4);
    private readonly Dictionary<string, ShakePreset> _presets = new(StringComparer.Ordinal);
    private ShakeRun[] _shakes = new ShakeRun[4];
    private int _shakeCount;
    private uint _shakeSeed;
    private Vector2 _base, _rest, _lastWritten, _shakeOffset;
    private bool _started, _snap;

    private struct ShakeRun
    {
        public ShakePreset Preset;
        public float Time;
        public uint Seed;
    }

    public float SmoothTime { get; set; } = DefaultSmoothTime;
    /// <summary>World box the view must stay in (x, y = bottom-left); null = free.</summary>
    public RectF? Bounds { get; set; }
    public IReadOnlyList<CameraTarget> Targets => _targets;
    public bool IsShaking => _shakeCount > 0;
    public Vector2 ShakeOffset => _shakeOffset;
    /// <summary>Where the camera would be without shake.</summary>
    public Vector2 BasePosition => _base;
    public IReadOnlyDictionary<string, ShakePreset> Presets => _presets;

    public CameraRig()
    {
        foreach (var p in new[] { PlayerHitPreset, PlayerAttackPreset, SmallExplosionPreset, LargeExplosionPreset })
            _presets[p.Name] = p;
    }

    /// <summary>Adds or replaces a preset of this rig.</summary>
    public void SetPreset(ShakePreset preset) => _presets[preset.Name] = preset;

    // ---- targets ----------------------------------------------------------------------------------

    public CameraTarget AddTarget(Transform target, float influenceH = 1f, float influenceV = 1f, float blendDuration = 0f, Vector2 offset = default)
    {
        EnsureStarted();
        _rest = _base;
        var t = new CameraTarget(target, Mathx.Clamp01(influenceH), Mathx.Clamp01(influenceV), MathF.Max(0f, blendDuration), offset);
        if (t.BlendDuration <= 0f) t.Blend = 1f;
        _targets.Add(t);
        return t;
    }

    /// <summary>Fades a target out over <paramref name="duration"/> seconds (0: at once). Unknown targets are ignored.</summary>
    public void RemoveTarget(Transform target, float duration = 0f)
    {
        EnsureStarted();
        _rest = _base;
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Transform != target) continue;
            if (duration <= 0f) _targets.RemoveAt(i);
            else _targets[i].RemoveDuration = duration;
        }
    }

    public void ClearTargets(float duration = 0f)
    {
        EnsureStarted();
        _rest = _base;
        if (duration <= 0f) { _targets.Clear(); return; }
        foreach (var t in _targets) t.RemoveDuration = duration;
    }

    /// <summary>Follows one target alone, fully, and jumps to it on the next update.</summary>
    public CameraTarget Follow(Transform target, Vector2 offset = default)
    {
        ClearTargets();
        var t = AddTarget(target, 1f, 1f, 0f, offset);
        _snap = true;
        return t;
    }

    /// <summary>Jumps to the targets on the next update instead of gliding.</summary>
    public void SnapToTargets() => _snap = true;

    // ---- shakes -----------------------------------------------------------------------------------

    /// <summary>Starts a shake by preset name ("PlayerHit", ...). Returns false when shaking is off or the name is unknown.</summary>
    public bool Shake(string presetName)
    {
        if (!ShakeEnabled) return false;
        if (!_presets.TryGetValue(presetName, out var p)) { Log.Warning($"no camera shake preset named '{presetName}'"); return false; }
        return Shake(p);
    }

    public bool Shake(CameraShakePreset preset) => Shake(preset.ToString());

    public bool Shake(ShakePreset preset)
    {
        if (!ShakeEnabled || preset.Duration <= 0f) return false;
        if (_shakeCount == _shakes.Length) Array.Resize(ref _shakes, _shakes.Length * 2);
        _shakes[_shakeCount++] = new ShakeRun { Preset = preset, Time = 0f, Seed = NextShakeSeed() };
        return true;
    }

    public void StopAllShakes()
    {
        _shakeCount = 0;
        _shakeOffset = Vector2.Zero;
    }

    private uint NextShakeSeed()
    {
        uint x = ++_shakeSeed * 0x9E3779B9u + 0x632BE5ABu;
        x ^= x >> 15; x *= 0x2C1B3C6Du; x ^= x >> 12;
        return x;
    }

    // ---- update -----------------------------------------------------------------------------------

    protected override void OnEnable() => RenderSystem.Current.AddRig(this);
    protected override void OnDisable() => RenderSystem.Current.RemoveRig(this);

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _base = _rest = _lastWritten = Transform.Position2;
    }

    /// <summary>One step: blends, follows, clamps, shakes. The render service calls it after the late updates.</summary>
    internal void Tick(float dt)
    {
        EnsureStarted();
        // Someone else moved the camera since the last step (a drag, a teleport): keep that move.
        var now = Transform.Position2;
        if (now != _lastWritten) _base += now - _lastWritten;

        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (!t.Transform.IsAlive()) { _targets.RemoveAt(i); continue; }
            if (t.IsRemoving)
            {
                t.Blend -= t.RemoveDuration > 0 ? dt / t.RemoveDuration : 1f;
                if (t.Blend <= 0f) { _targets.RemoveAt(i); _rest = _base; }
            }
            else if (t.Blend < 1f)
                t.Blend = t.BlendDuration > 0 ? MathF.Min(1f, t.Blend + dt / t.BlendDuration) : 1f;
        }

        if (_targets.Count > 0)
        {
            var desired = DesiredPoint();
            if (_snap || SmoothTime <= 0f) _base = desired;
            else _base += (desired - _base) * (1f - MathF.Exp(-dt / SmoothTime));
            _snap = false;
        }
        _base = Clamp(_base);

        _shakeOffset = Vector2.Zero;
        for (int i = _shakeCount - 1; i >= 0; i--)
        {
            ref var s = ref _shakes[i];
            s.Time += dt;
            if (s.Time >= s.Preset.Duration)
            {
                _shakes[i] = _shakes[--_shakeCount];
                continue;
            }
            _shakeOffset += ShakeAt(s.Preset, s.Time, s.Seed);
        }

        var pos = _base + _shakeOffset;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(pos, z);
        _lastWritten = Transform.Position2;
    }

    private Vector2 DesiredPoint()
    {
        float sumH = 0, sumV = 0, px = 0, py = 0;
        foreach (var t in _targets)
        {
            var p = t.Transform.Position2 + t.Offset;
            float wh = t.InfluenceH * t.Blend, wv = t.InfluenceV * t.Blend;
            px += p.X * wh; sumH += wh;
            py += p.Y * wv; sumV += wv;
        }
        return new Vector2(Axis(px, sumH, _rest.X, _base.X), Axis(py, sumV, _rest.Y, _base.Y));
    }

    private static float Axis(float weighted, float sum, float rest, float current)
    {
        if (sum <= 1e-6f) return current;
        if (sum < 1f) return weighted + rest * (1f - sum);
        return weighted / sum;
    }

    private Vector2 Clamp(Vector2 p)
    {
        if (Bounds is not { } b) return p;
        var cam = GetComponent<Camera>() ?? Camera.Main;
        var half = cam?.HalfExtents ?? Vector2.Zero;
        return new Vector2(ClampAxis(p.X, b.X, b.Width, half.X), ClampAxis(p.Y, b.Y, b.Height, half.Y));
    }

    private static float ClampAxis(float v, float min, float size, float half)
    {
        if (size <= half * 2f) return min + size * 0.5f;
        return Math.Clamp(v, min + half, min + size - half);
    }

    /// <summary>The offset of a shake at time <paramref name="t"/>: smooth noise (same seed, same wobble) fading out.</summary>
    public static Vector2 ShakeAt(in ShakePreset p, float t, uint seed)
    {
        if (t < 0 || t >= p.Duration) return Vector2.Zero;
        float left = 1f - t / p.Duration;
        float decay = left * left;
        float phase = t * p.Frequency;
        return new Vector2(Noise(phase, seed) * p.Amplitude.X, Noise(phase, seed ^ 0x5bd1e995u) * p.Amplitude.Y) * decay;
    }

    /// <summary>Smooth value noise in [-1, 1]; one new value per unit of <paramref name="x"/>.</summary>
    private static float Noise(float x, uint seed)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float a = Hash(i, seed), b = Hash(i + 1, seed);
        f = f * f * (3f - 2f * f);
        return a + (b - a) * f;
    }

    private static float Hash(int i, uint seed)
    {
        uint h = (uint)i * 0x27d4eb2du ^ seed;
        h ^= h >> 15; h *= 0x85ebca6bu; h ^= h >> 13; h *= 0xc2b2ae35u; h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
