namespace Engine;

/// <summary>
/// Drawing effects of a renderer, switched by keyword like a shader's: "OUTBASE_ON" (outline), "HITEFFECT_ON" (hit flash),
/// "WHITEFLASH_ON" (all white), "ADDITIVE_ON" (additive blending), "UNLIT_ON" (not darkened by the room light).
/// <c>renderer.Material.EnableKeyword("OUTBASE_ON");</c> Each renderer owns its material unless one is assigned.
/// </summary>
public sealed class Material : IColorTarget
{
    public const string OutlineKeyword = "OUTBASE_ON";
    public const string HitFlashKeyword = "HITEFFECT_ON";
    public const string WhiteFlashKeyword = "WHITEFLASH_ON";
    public const string AdditiveKeyword = "ADDITIVE_ON";
    public const string UnlitKeyword = "UNLIT_ON";

    /// <summary>Default outline: bright gold, one source pixel wide (reads as "armoured / special").</summary>
    public static readonly Color4 DefaultOutlineColor = new(1f, 0.85f, 0.25f, 1f);
    public const float DefaultOutlineWidth = 1f;
    /// <summary>Default hit flash: red-white, full strength.</summary>
    public static readonly Color4 DefaultHitFlashColor = new(1f, 0.35f, 0.3f, 1f);

    private HashSet<string>? _otherKeywords;

    public string Name { get; set; } = "Sprite";
    public DrawEffects Effects { get; set; }
    /// <summary>Multiplies the renderer's colour (unclamped: above 1 brightens). Tweens of a "material colour" drive this.</summary>
    public Color4 Color { get; set; } = Color4.White;
    public Color4 OutlineColor { get; set; } = DefaultOutlineColor;
    public float OutlineWidth { get; set; } = DefaultOutlineWidth;
    public Color4 HitFlashColor { get; set; } = DefaultHitFlashColor;
    /// <summary>0..1: how far the sprite is drawn toward <see cref="HitFlashColor"/> while the hit flash is on.</summary>
    public float HitFlashAmount { get; set; } = 1f;

    public Material() { }

    public Material(Material other)
    {
        Name = other.Name;
        Effects = other.Effects;
        Color = other.Color;
        OutlineColor = other.OutlineColor;
        OutlineWidth = other.OutlineWidth;
        HitFlashColor = other.HitFlashColor;
        HitFlashAmount = other.HitFlashAmount;
        if (other._otherKeywords != null) _otherKeywords = new HashSet<string>(other._otherKeywords);
    }

    /// <summary>A material that draws its sprite all white (a "white" flash material).</summary>
    public static Material CreateWhite() => new() { Name = "White", Effects = DrawEffects.WhiteFlash };

    /// <summary>Adds the material's effects (outline, flashes, blending) to a sprite command, the same for world sprites
    /// and interface pictures; the colour is the drawer's to multiply in.</summary>
    internal void ApplyTo(ref DrawCommand c)
    {
        c.Effects |= Effects;
        c.EffectColor = HitFlashColor;
        c.EffectAmount = HitFlashAmount;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth;
    }

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);
    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public bool IsKeywordEnabled(string keyword)
    {
        var flag = FlagOf(keyword);
        if (flag != DrawEffects.None) return (Effects & flag) != 0;
        return _otherKeywords?.Contains(keyword) ?? false;
    }

    public void SetKeyword(string keyword, bool on)
    {
        var flag = FlagOf(keyword);
        if (flag != DrawEffects.None)
        {
            Effects = on ? Effects | flag : Effects & ~flag;
            return;
        }
        // Keywords without a drawing effect are remembered, so code that reads them back sees what it set.
        if (on) (_otherKeywords ??= new HashSet<string>(StringComparer.Ordinal)).Add(keyword);
        else _otherKeywords?.Remove(keyword);
    }

    public static DrawEffects FlagOf(string keyword) => keyword switch
    {
        OutlineKeyword => DrawEffects.Outline,
        HitFlashKeyword => DrawEffects.HitFlash,
        WhiteFlashKeyword => DrawEffects.WhiteFlash,
        AdditiveKeyword => DrawEffects.Additive,
        UnlitKeyword => DrawEffects.Unlit,
        _ => DrawEffects.None,
    };
}
