using Engine;
using Engine.UI;

namespace Game;

/// <summary>The boss health bar of the play screen, which a boss's <see cref="MonsterHP"/> fills.</summary>
public sealed partial class Play_UI
{
    /// <summary>The bar's object; shown when a boss starts, hidden by the boss at its death.</summary>
    public GameObject? bossHP;
    /// <summary>Front bar, 0 to 1.</summary>
    public UiSlider? bossHPbar;
    /// <summary>Trailing bar behind the front bar, 0 to 1.</summary>
    public UiSlider? bossHPbarBack;
    /// <summary>The boss's portrait on the bar.</summary>
    public UiImage? imgBossFace;
    /// <summary>The HP text on the bar.</summary>
    public UiText? txtBossHP;
}
