using System.Numerics;

namespace Engine;

/// <summary>
/// Ghost copies of a sprite renderer that fade where they were laid down (a dash's trail). Each ghost is a snapshot of the
/// sprite's look at its moment: sprite, place, scale, turn and flips. Either lay down a burst of ghosts spread over a time
/// (<see cref="Burst"/>) or keep laying them every <see cref="Interval"/> while <see cref="Emitting"/>.
/// <c>var trail = hero.AddComponent&lt;AfterImageTrail&gt;(); trail.Burst(5, 0.5f);</c>
/// </summary>
public sealed class AfterImageTrail : DrawableBehaviour
{
    public const int DefaultCapacity = 12;

    private Ghost[] _ghosts = new Ghost[DefaultCapacity];
    private int _count;
    private float _timer;
    private int _burstLeft;
    private float _burstInterval;

    private struct Ghost
    {
        public Sprite Sprite;
        public Placement Place;
        public bool FlipX, FlipY;
        public SpriteDrawMode Mode;
        public Vector2 Size;
        public float Age;
        public int Layer, Order;
    }

    /// <summary>The renderer copied; the one on this object when not set.</summary>
    public SpriteRenderer? Source { get; set; }
    /// <summary>Seconds between ghosts while emitting.</summary>
    public float Interval { get; set; } = 0.05f;
    /// <summary>Seconds a ghost takes to fade from <see cref="TrailColor"/> to <see cref="FadeColor"/>.</summary>
    public float FadeTime { get; set; } = 0.3f;
    public Color4 TrailColor { get; set; } = new(0.55f, 0.8f, 1f, 0.7f);
    public Color4 FadeColor { get; set; } = new(0.55f, 0.8f, 1f, 0f);
    public bool Emitting { get; set; }
    public bool Additive { get; set; }
    /// <summary>Ghosts are flat silhouettes in the trail colour (else the sprite tinted by it).</summary>
    public bool Silhouette { get; set; } = true;
    /// <summary>Ghosts draw this many orders below their source.</summary>
    public int OrderOffset { get; set; } = -1;
    public int GhostCount => _count;

    public int Capacity
    {
        get => _ghosts.Length;
        set { value = Math.Max(1, value); Array.Resize(ref _ghosts, value); _count = Math.Min(_count, value); }
    }

    /// <summary>Lays down <paramref name="count"/> ghosts over <paramref name="duration"/> seconds, the first at once.</summary>
    public void Burst(int count, float duration)
    {
        if (count <= 0) return;
        _burstInterval = duration / count;
        _burstLeft = count - 1;
        _timer = 0f;
        Snapshot();
    }

    /// <summary>Removes every ghost and stops laying new ones.</summary>
    public void Clear()
    {
        _count = 0;
        _burstLeft = 0;
        Emitting = false;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Ages the ghosts and lays down new ones.</summary>
    public void Advance(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            _ghosts[i].Age += dt;
            if (_ghosts[i].Age >= FadeTime)
            {
                Array.Copy(_ghosts, i + 1, _ghosts, i, _count - i - 1);
                _count--;
                i--;
            }
        }
        if (_burstLeft > 0)
        {
            _timer += dt;
            while (_burstLeft > 0 && _timer >= _burstInterval)
            {
                _timer -= _burstInterval;
                _burstLeft--;
                Snapshot();
            }
        }
        else if (Emitting)
        {
            _timer += dt;
            if (_timer >= Interval) { _timer = Interval > 0 ? _timer % Interval : 0f; Snapshot(); }
        }
    }

    private void Snapshot()
    {
        var src = Source ?? GetComponent<SpriteRenderer>();
        if (src?.Sprite == null || !src.IsAlive()) return;
        if (_count == _ghosts.Length)
        {
            Array.Copy(_ghosts, 1, _ghosts, 0, _count - 1);
            _count--;
        }
        _ghosts[_count++] = new Ghost
        {
            Sprite = src.Sprite,
            Place = new Placement(src.Transform.LocalToWorld),
            FlipX = src.FlipX,
            FlipY = src.FlipY,
            Mode = src.DrawMode,
            Size = src.Size,
            Age = 0f,
            Layer = src.SortingLayer,
            Order = src.SortingOrder + OrderOffset,
        };
    }

    public override void Draw(RenderQueue queue)
    {
        var effects = (Silhouette ? DrawEffects.WhiteFlash : DrawEffects.None) | (Additive ? DrawEffects.Additive : DrawEffects.None);
        for (int i = 0; i < _count; i++)
        {
            ref var g = ref _ghosts[i];
            var color = Color4.Lerp(TrailColor, FadeColor, FadeTime > 0 ? g.Age / FadeTime : 1f);
            if (color.A <= 0.002f) continue;
            int before = queue.Count;
            SpriteEmitter.Emit(queue, g.Sprite, g.Place, g.Mode, g.Size, g.FlipX, g.FlipY, color, null, g.Layer, g.Order);
            // Ghosts are silhouettes in the trail colour.
            for (int k = before; k < queue.Count; k++) SetEffects(queue, k, effects);
        }
    }

    private static void SetEffects(RenderQueue q, int index, DrawEffects effects) => q.CommandAt(index).Effects = effects;
}
