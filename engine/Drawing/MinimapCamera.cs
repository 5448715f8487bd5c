using System.Numerics;

namespace Engine;

/// <summary>
/// A second, zoomed-out camera for the minimap: after each frame's camera moves it stands where the main camera stands,
/// and the backend draws the world commands of <see cref="Layers"/> through it into a <see cref="TextureWidth"/> x
/// <see cref="TextureHeight"/> texture that the HUD shows (<see cref="TextureKey"/> names it).
/// <c>new GameObject("Minimap Camera").AddComponent&lt;MinimapCamera&gt;();</c>
/// </summary>
public sealed class MinimapCamera : Behaviour
{
    public const float DefaultOrthographicSize = 16f;
    public const int DefaultTextureWidth = 256;
    public const int DefaultTextureHeight = 144;

    /// <summary>The first live minimap camera of the current world, or null.</summary>
    public static MinimapCamera? Current => World.HasCurrent ? RenderSystem.Current.Minimap : null;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;
    public int TextureWidth { get; set; } = DefaultTextureWidth;
    public int TextureHeight { get; set; } = DefaultTextureHeight;
    /// <summary>What the texture is cleared to before drawing (see-through dark blue).</summary>
    public Color4 BackgroundColor { get; set; } = new(0.04f, 0.06f, 0.12f, 0.75f);
    /// <summary>Sorting layers drawn into the minimap; commands of other layers are left out. The level and the default
    /// layer to begin with; a game adds its own (<c>minimap.Layers.Add(pickupsLayer)</c>).</summary>
    public HashSet<int> Layers { get; } = new() { SortingLayers.Ground, SortingLayers.Default };
    /// <summary>Whether the room light and the lights apply in the minimap (off: drawn fully lit).</summary>
    public bool UseLighting { get; set; }
    /// <summary>Name under which the backend keeps the texture (the HUD asks the backend for it by this name).</summary>
    public string TextureKey { get; set; } = "Minimap";

    public Vector2 Position => Transform.Position2;

    public bool DrawsLayer(int sortLayer) => Layers.Contains(sortLayer);

    /// <summary>The world rectangle the texture shows (x, y = bottom-left).</summary>
    public RectF ViewRect
    {
        get
        {
            float hh = OrthographicSize, hw = TextureHeight > 0 ? OrthographicSize * TextureWidth / (float)TextureHeight : OrthographicSize;
            var c = Position;
            return new RectF(c.X - hw, c.Y - hh, hw * 2, hh * 2);
        }
    }

    /// <summary>A world point to texture pixels (origin top-left, y down).</summary>
    public Vector2 WorldToTexture(Vector2 world)
    {
        float ppu = OrthographicSize > 0 ? TextureHeight / (2f * OrthographicSize) : 0f;
        var c = Position;
        return new Vector2(TextureWidth * 0.5f + (world.X - c.X) * ppu, TextureHeight * 0.5f - (world.Y - c.Y) * ppu);
    }

    internal void FollowMain(Camera main) => Transform.Position = main.Transform.Position;

    protected override void OnEnable() => RenderSystem.Current.AddMinimap(this);
    protected override void OnDisable() => RenderSystem.Current.RemoveMinimap(this);
}
