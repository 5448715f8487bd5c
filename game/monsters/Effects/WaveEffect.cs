using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pooled expanding ring: <c>pool.MakeObj("WaveEffect", true).GetComponent&lt;WaveEffect&gt;().setSkillEffect(4, at, 0.3f, 255, 22, 0, 255);</c>
/// grows from 0.9 × to the full size while fading out, then goes back to the pool.
/// </summary>
public sealed partial class WaveEffect : Behaviour
{
    /// <summary>Ring size in world units at scale 1.</summary>
    public const float UnitSize = 10.5f;

    public SpriteRenderer? sr;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void OnDisable() => StopAllRoutines();

    public void setSkillEffect(float maxSize, Vector2 position, float time, int r, int g, int b, int a)
    {
        Transform.Position = new Vector3(position, 0);
        var color = new Color4(r / 255f, g / 255f, b / 255f, a / 255f);
        if (sr != null) sr.Color = color;
        float end = maxSize / UnitSize;
        Transform.LocalScale = new Vector3(0.9f * end, 0.9f * end, 1);
        StopAllRoutines();
        StartRoutine((growBody ??= new GrowBody(this)).Begin(end, time, color));
    }

    private GrowBody? growBody;

    /// <summary>The skill ring's growth and fade, kept by the ring and started again on each use (a ring shows at every
    /// monster's death).</summary>
    private sealed class GrowBody : RoutineBody
    {
        private readonly WaveEffect fx;
        private float start, end, time, t;
        private Color4 color;

        public GrowBody(WaveEffect fx) => this.fx = fx;

        public RoutineBody Begin(float end, float time, Color4 color)
        {
            (this.end, this.time, this.color) = (end, time, color);
            start = 0.9f * end;
            t = 0;
            return Restart();
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (!(t < time))
            {
                fx.GameObject.SetActive(false);
                return false;
            }
            t += Time.DeltaTime;
            float k = time > 0 ? Mathx.Clamp01(t / time) : 1f;
            float eased = 1f - (1f - k) * (1f - k);
            float s = start + (end - start) * eased;
            fx.Transform.LocalScale = new Vector3(s, s, 1);
            if (fx.sr != null) fx.sr.Color = color.WithAlpha(color.A * (1f - k));
            return true;
        }
    }
}
