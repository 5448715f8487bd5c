using System.Numerics;

namespace Engine;

/// <summary>A value picked uniformly between two bounds (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float v) => new(v, v);
    public bool IsConstant => Min == Max;
    public static implicit operator FloatRange(float v) => new(v, v);
}

public readonly record struct ParticleBurst(float Time, int Count);

public enum EmitterShape { Point, Circle, Box }

/// <summary>What a one-shot emitter does once it has finished and its last particle died.</summary>
public enum EmitterStopAction { None, Disable, Deactivate, Destroy }

/// <summary>
/// Particles in fixed-size arrays (no allocation while running), simulated in game time, drawn as sprites (or dots without
/// a sprite). Directions turn with the object, and mirror with its negative scale or 180 yaw.
/// <c>var fx = go.AddComponent&lt;ParticleEmitter&gt;(); ParticlePresets.Apply(fx, ParticlePreset.Sparks); fx.Play();</c>
/// </summary>
public sealed class ParticleEmitter : DrawableBehaviour
{
    public const int DefaultCapacity = 64;

    private Particle[] _particles = new Particle[DefaultCapacity];
    private int _count;
    private float _time, _emitCarry;
    private int _nextBurst;
    private bool _playing;
    private uint _rng;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
        public Color4 Color;
    }

    // ---- settings --------------------------------------------------------------------------------
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }
    /// <summary>Seconds one cycle lasts (bursts are timed within it).</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Particles a second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public FloatRange Lifetime { get; set; } = new(1f, 1f);
    public FloatRange StartSpeed { get; set; } = new(2f, 2f);
    /// <summary>World units (a sprite's height; a dot's diameter).</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f, 0f);
    public Color4 StartColor { get; set; } = Color4.White;
    /// <summary>Each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color4 StartColorAlt { get; set; } = Color4.White;
    public bool RandomBetweenColors { get; set; }
    /// <summary>Colours spread evenly over a particle's life, multiplying its start colour; null = unchanged.</summary>
    public Color4[]? ColorOverLife { get; set; }
    /// <summary>Size factors spread evenly over a particle's life; null = unchanged.</summary>
    public float[]? SizeOverLife { get; set; }
    /// <summary>Acceleration in world units per second squared (world axes).</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Fraction of speed lost per second (0..).</summary>
    public float Drag { get; set; }
    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;
    public Vector2 ShapeSize { get; set; } = Vector2.One;
    /// <summary>Emission direction in the object's frame (degrees; 90 = up) and the spread around it (360 = any way).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;
    /// <summary>With a circle shape: particles fly outward from the centre instead of along <see cref="Direction"/>.</summary>
    public bool Radial { get; set; }
    /// <summary>Particles stay in the object's frame and move with it.</summary>
    public bool LocalSpace { get; set; }
    public Sprite? Sprite { get; set; }
    /// <summary>Particles point along their velocity and stretch with speed by this factor (sparks); 0 = off.</summary>
    public float StretchWithSpeed { get; set; }
    public bool AlignToVelocity { get; set; }
    public bool Additive { get; set; }
    public bool Unlit { get; set; } = true;
    public int SortingLayer { get; set; } = SortingLayers.Effect;
    public int SortingOrder { get; set; }
    public EmitterStopAction StopAction { get; set; }
    /// <summary>Seed of this emitter's own random numbers (set before playing for a fixed pattern).</summary>
    public uint Seed { get => _rng; set => _rng = value == 0 ? 1u : value; }

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    // ---- control ---------------------------------------------------------------------------------

    public void Play()
    {
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _playing = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    protected override void Awake()
    {
        if (_rng == 0) _rng = RenderSystem.Current.NextSeed();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _playing = false;
        _count = 0;
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> seconds: emits, moves and ages the particles.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        if (_playing)
        {
            _time += dt;
            FireBursts();
            _emitCarry += RateOverTime * dt;
            int n = (int)_emitCarry;
            if (n > 0) { _emitCarry -= n; Emit(n); }
            if (_time >= Duration)
            {
                if (Loop && Duration > 0f)
                {
                    _time %= Duration;
                    _nextBurst = 0;
                    FireBursts();
                }
                else _playing = false;
            }
        }

        float dragK = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * dragK;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        if (!_playing && _count == 0 && StopAction != EmitterStopAction.None && IsLive)
        {
            switch (StopAction)
            {
                case EmitterStopAction.Disable: Enabled = false; break;
                case EmitterStopAction.Deactivate: GameObject.SetActive(false); break;
                case EmitterStopAction.Destroy: Destroy(GameObject); break;
            }
        }
    }

    private void FireBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
            Emit(Bursts[_nextBurst++].Count);
    }

    /// <summary>Emits particles at once (beyond the capacity they are dropped).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var m = Transform.LocalToWorld;
        var pl = new Placement(m);
        for (int k = 0; k < count && _count < _particles.Length; k++)
        {
            Vector2 local = Shape switch
            {
                EmitterShape.Circle => InsideCircle() * ShapeRadius,
                EmitterShape.Box => new Vector2((Next() - 0.5f) * ShapeSize.X, (Next() - 0.5f) * ShapeSize.Y),
                _ => Vector2.Zero,
            };
            float angle = Radial && local.LengthSquared() > 1e-8f ? MathF.Atan2(local.Y, local.X) * Mathx.Rad2Deg
                                                                  : Direction + (Next() - 0.5f) * Spread;
            var dirLocal = Mathx.FromAngle(angle) * Pick(StartSpeed);
            ref var p = ref _particles[_count++];
            if (LocalSpace)
            {
                p.Position = local;
                p.Velocity = dirLocal;
            }
            else
            {
                p.Position = Vector2.Transform(local, m);
                var v = Vector2.TransformNormal(dirLocal, m);
                float sc = pl.Scale.X > 1e-6f ? pl.Scale.X : 1f;
                p.Velocity = v / sc; // direction turns and mirrors with the object; speed is not scaled
            }
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, Pick(Lifetime));
            p.Size = Pick(StartSize);
            float rot = Pick(StartRotation);
            p.Rotation = pl.Mirror ? -rot : rot;
            p.Spin = Pick(AngularVelocity);
            p.Color = RandomBetweenColors ? Color4.Lerp(StartColor, StartColorAlt, Next()) : StartColor;
        }
    }

    // ---- drawing ---------------------------------------------------------------------------------

    public override void Draw(RenderQueue queue)
    {
        if (_count == 0) return;
        Matrix3x2 m = LocalSpace ? Transform.LocalToWorld : Matrix3x2.Identity;
        var effects = (Additive ? DrawEffects.Additive : DrawEffects.None) | (Unlit ? DrawEffects.Unlit : DrawEffects.None);
        var sprite = Sprite;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            var color = ColorOverLife is { Length: > 0 } g ? p.Color * Sample(g, t) : p.Color;
            if (color.A <= 0.002f) continue;
            float size = SizeOverLife is { Length: > 0 } s ? p.Size * Sample(s, t) : p.Size;
            if (size <= 0f) continue;
            var pos = LocalSpace ? Vector2.Transform(p.Position, m) : p.Position;
            float angle = p.Rotation;
            float stretch = 1f;
            if (AlignToVelocity || StretchWithSpeed > 0)
            {
                var v = LocalSpace ? Vector2.TransformNormal(p.Velocity, m) : p.Velocity;
                float speed = v.Length();
                if (speed > 1e-4f) angle = MathF.Atan2(v.Y, v.X) * Mathx.Rad2Deg;
                stretch = 1f + speed * StretchWithSpeed;
            }
            ref var c = ref queue.Add();
            c.Space = DrawSpace.World;
            c.SortLayer = SortingLayer;
            c.Order = SortingOrder;
            c.Position = pos;
            c.Tint = color;
            c.Effects = effects;
            if (sprite != null)
            {
                var ws = sprite.WorldSize;
                float k = ws.Y > 1e-6f ? size / ws.Y : 1f;
                c.Kind = DrawKind.Sprite;
                c.Image = sprite.Image;
                c.Source = sprite.Rect;
                c.Size = new Vector2(ws.X * k * stretch, ws.Y * k);
                c.Pivot = new Vector2(0.5f, 0.5f);
                c.Angle = angle;
            }
            else
            {
                c.Kind = DrawKind.Circle;
                c.Size = new Vector2(size * 0.5f, size * 0.5f);
            }
        }
    }

    private static Color4 Sample(Color4[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float f = Mathx.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)f, keys.Length - 2);
        return Color4.Lerp(keys[i], keys[i + 1], f - i);
    }

    private static float Sample(float[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float f = Mathx.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)f, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (f - i);
    }

    // ---- own random numbers (xorshift32) ---------------------------------------------------------

    private float Next()
    {
        if (_rng == 0) _rng = 0x9E3779B9u;
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) / (float)(1 << 24);
    }

    private float Pick(FloatRange r) => r.IsConstant ? r.Min : r.Min + (r.Max - r.Min) * Next();

    private Vector2 InsideCircle()
    {
        float a = Next() * MathF.Tau, r = MathF.Sqrt(Next());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
