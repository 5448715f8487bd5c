using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The dash's ghost trail: a fixed row of ghost sprites laid down one after another over half a second, each a snapshot of
/// the hero at its moment, each fading on its own. The run holds one in <see cref="GameManager.gte"/>:
/// <c>GameManager.Instance?.gte?.ShowGhost();</c> at a dash, <c>OffImage()</c> at the run reset.
/// </summary>
public sealed class GhostTrailEffect : Behaviour
{
    /// <summary>Seconds over which a trail lays all its ghosts; ghosts made for the hero; trails that can run side by side.</summary>
    public const float TrailLength = 0.5f;
    public const int DefaultGhosts = 5, Trails = 4;
    /// <summary>A ghost's look: pale blue and half seen when laid, gone after <see cref="fadeTime"/> seconds.</summary>
    public static readonly Color4 DefaultTrail = new(0.55f, 0.8f, 1f, 0.6f), DefaultFade = new(0.55f, 0.8f, 1f, 0f);
    public const float DefaultFadeTime = 0.3f;
    private static readonly Color4 Clear = new(1, 1, 1, 0);

    public Transform? ghostsParent;
    public Color4 trailColor = DefaultTrail;
    public Color4 fadeColor = DefaultFade;
    public float trailInterval;
    public float fadeTime = DefaultFadeTime;

    private SpriteRenderer[] ghosts = Array.Empty<SpriteRenderer>();
    private float[] fadeAge = Array.Empty<float>();
    /// <summary>The trails under way: seconds since each began and the next ghost it lays (−1: none).</summary>
    private readonly float[] trailAge = new float[Trails];
    private readonly int[] trailNext = { -1, -1, -1, -1 };

    public int GhostCount => ghosts.Length;

    /// <summary>Ghost <paramref name="i"/>'s renderer (tests and the bench read its colour and facing).</summary>
    public SpriteRenderer Ghost(int i) => ghosts[i];

    protected override void Start()
    {
        Collect();
        for (int i = 0; i < ghosts.Length; i++) ghosts[i].Color = Clear;
    }

    private void Collect()
    {
        if (ghosts.Length > 0 || ghostsParent == null) return;
        var list = new List<SpriteRenderer>();
        foreach (var child in ghostsParent.Children)
            if (child.GameObject.GetComponent<SpriteRenderer>() is { } r) list.Add(r);
        ghosts = list.ToArray();
        fadeAge = new float[ghosts.Length];
        Array.Fill(fadeAge, -1f);
    }

    /// <summary>Starts a trail behind the hero; one already under way goes on beside it (the oldest gives way when all run).</summary>
    public void ShowGhost()
    {
        Collect();
        if (ghosts.Length == 0) return;
        trailInterval = TrailLength / ghosts.Length;
        int slot = 0;
        for (int t = 0; t < Trails; t++)
        {
            if (trailNext[t] < 0) { slot = t; break; }
            if (trailAge[t] > trailAge[slot]) slot = t;
        }
        trailAge[slot] = 0;
        trailNext[slot] = 0;
        Lay(slot);
    }

    /// <summary>Every ghost transparent white, no fade running, no trail under way.</summary>
    public void OffImage()
    {
        Collect();
        for (int i = 0; i < ghosts.Length; i++)
        {
            ghosts[i].Color = Clear;
            fadeAge[i] = -1;
        }
        Array.Fill(trailNext, -1);
    }

    /// <summary>A ghost starts fading from its trail colour (a fade already running on it gives way).</summary>
    public void FadeSprite(int ghost) => fadeAge[ghost] = 0;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int t = 0; t < Trails; t++)
        {
            if (trailNext[t] < 0) continue;
            trailAge[t] += dt;
            Lay(t);
        }
        for (int i = 0; i < ghosts.Length; i++)
        {
            if (fadeAge[i] < 0) continue;
            fadeAge[i] += dt;
            float k = fadeTime > 0 ? Math.Min(1f, fadeAge[i] / fadeTime) : 1f;
            ghosts[i].Color = Color4.Lerp(trailColor, fadeColor, k);
            if (k >= 1f) fadeAge[i] = -1;
        }
    }

    /// <summary>Lays every ghost of trail <paramref name="t"/> that is due.</summary>
    private void Lay(int t)
    {
        while (trailNext[t] >= 0 && trailNext[t] * trailInterval <= trailAge[t] + 1e-5f)
        {
            int i = trailNext[t];
            Snapshot(ghosts[i]);
            ghosts[i].Color = trailColor;
            FadeSprite(i);
            trailNext[t] = i + 1 < ghosts.Length ? i + 1 : -1;
        }
    }

    private static void Snapshot(SpriteRenderer ghost)
    {
        var hero = PlayerMovement.Instance;
        if (hero == null) return;
        ghost.Transform.Position = hero.Transform.Position;
        // The hero's art faces left; a hero facing right is mirrored.
        ghost.FlipX = hero.lookWhere > 0;
        var anim = hero.Anim;
        ghost.Sprite = ArtKit.TryGetSheet(anim.CurrentSheet)?.Frame(anim.CurrentPose.Frame) ?? hero.sr.Sprite;
    }

    /// <summary>The run's trail object with <paramref name="count"/> ghosts, drawn just behind the hero.</summary>
    public static GhostTrailEffect Make(Transform parent, int count = DefaultGhosts)
    {
        var go = new GameObject("GhostTrail", parent);
        var trail = go.AddComponent<GhostTrailEffect>();
        trail.ghostsParent = go.Transform;
        for (int i = 0; i < count; i++)
        {
            var g = new GameObject("Ghost" + i, go.Transform);
            var r = g.AddComponent<SpriteRenderer>();
            r.SortingLayer = GameLayers.Player;
            r.SortingOrder = -2;
            r.Color = Clear;
        }
        return trail;
    }
}

/// <summary>Keeps a particle effect's start rotation equal to its own, so an effect turned with the hero emits turned
/// particles. Put it on the effect's object.</summary>
public sealed class After_image : Behaviour
{
    public ParticleEmitter? ps;

    protected override void Start() => ps = GetComponent<ParticleEmitter>() ?? GetComponentInChildren<ParticleEmitter>();

    protected override void Update()
    {
        if (ps == null || !ps.StartRotation.IsConstant) return;
        ps.StartRotation = FloatRange.Constant(-Transform.Angle);
    }
}
