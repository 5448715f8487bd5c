using Engine;

namespace Game;

/// <summary>
/// Binds a boss to the play screen's boss bar: shows the portrait and the bar at its first frame, then keeps the HP text,
/// the front bar and the trailing bar up to date. Put it on the boss with <see cref="monster"/> and <see cref="face"/> set.
/// </summary>
public sealed class MonsterHP : Behaviour
{
    /// <summary>How fast the front and the trailing bar follow the HP (share per second).</summary>
    public const float FrontRate = 5f;
    public const float BackRate = 10f;
    public const float BackDelay = 0.5f;

    public Monster? monster;
    public Sprite? face;
    public bool BackHpRun = true;

    private string? hpText;
    private int shownHp, shownMaxHp;

    protected override void Start()
    {
        var ui = Play_UI.Instance;
        if (ui == null) return;
        if (ui.imgBossFace != null && face != null) ui.imgBossFace.SetImage(face.Image, face.Rect);
        ui.bossHP?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        var ui = Play_UI.Instance;
        if (ui == null || monster == null || ui.bossHP == null || !ui.bossHP.ActiveSelf) return;
        if (ui.txtBossHP != null)
        {
            // The text is made again only when the HP changes: a boss fight shows the bar every frame.
            if (hpText == null || monster.currentHp != shownHp || monster.maxHp != shownMaxHp)
            {
                (shownHp, shownMaxHp) = (monster.currentHp, monster.maxHp);
                hpText = string.Concat(NumberStrings.Of(shownHp), " / ", NumberStrings.Of(shownMaxHp));
            }
            ui.txtBossHP.Text = hpText;
        }
        // A boss without HP (a missing table row) shows an empty bar instead of dividing by zero.
        float target = monster.maxHp > 0 ? (float)monster.currentHp / monster.maxHp : 0f;
        if (ui.bossHPbar != null) ui.bossHPbar.Value = Mathx.LerpUnclamped(ui.bossHPbar.Value, target, Time.DeltaTime * FrontRate);
        Invoke(nameof(bossHP), BackDelay);
        if (BackHpRun && ui.bossHPbarBack != null && ui.bossHPbar != null)
        {
            ui.bossHPbarBack.Value = Mathx.LerpUnclamped(ui.bossHPbarBack.Value, target, Time.DeltaTime * BackRate);
            if (ui.bossHPbar.Value >= ui.bossHPbarBack.Value - 0.01f)
            {
                BackHpRun = false;
                ui.bossHPbarBack.Value = ui.bossHPbar.Value;
            }
        }
    }

    private void bossHP()
    {
        CancelInvoke(nameof(bossHP));
        BackHpRun = true;
    }
}
