using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The character-info panel: the run's stats and the held artifacts, with a detail view per artifact. It pauses the game
/// while open. <c>Play_UI.Instance.CharClick();</c> (the HUD's info button), <c>BackClickChar()</c> to close it.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>Added to the base skill chance on the stats line, in percent.</summary>
    public const float SkillChanceShown = 15f;

    public GameObject? Blur;
    public GameObject? Char_info;
    public UiText? txtAttackDamage, txtSkillDamage, txtHP, txtSpeed;
    public GameObject? CharArtifact;
    public UiImage?[] CharArtifactSlotImage = new UiImage?[ArtifactManager.InventorySlots];
    public GameObject?[] CharArtifactSlots = new GameObject?[ArtifactManager.InventorySlots];
    public UiImage? CharArtifactImage;
    public UiText? CharArtifactName, CharArtifactTag, CharArtifactPerformance, CharArtifactTooltip;

    /// <summary>Opens the panel on top, pauses the game (run timer stopped) and fills the stats and the slots.</summary>
    public void CharClick()
    {
        if (!canTouch) return;
        SetActive(Blur, true);
        ShowOnTop(Char_info);
        SetActive(CharArtifact, false);
        GameManager.Instance?.TimeScaleSetZero(false);
        Char_stats_text();
        SetArtifact(CharArtifactSlotImage);
    }

    /// <summary>Attack (attack × its factor, rounded), skill chance with its shown bonus, maximum HP and move speed.</summary>
    public void Char_stats_text()
    {
        var pd = PlayerData.Instance;
        if (pd != null)
        {
            SetText(txtAttackDamage, Mathx.RoundToInt(pd.playerATK * pd.playerATKPer).ToString());
            SetText(txtSkillDamage, SkillText.G(pd.skillChance_Origin + SkillChanceShown) + "%");
            SetText(txtHP, pd.maxHp.ToString());
        }
        if (PlayerMovement.Instance is { } hero) SetText(txtSpeed, hero.moveSpeed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Closes the panel and lets the game run again.</summary>
    public void BackClickChar()
    {
        SetActive(CharArtifact, false);
        SetActive(Char_info, false);
        SetActive(Blur, false);
        GameManager.Instance?.TimeScaleSet1();
    }

    /// <summary>Shows the detail view of the held artifact in slot <paramref name="id"/>; nothing for an empty slot.</summary>
    public void CharSelectArti(int id)
    {
        if (HeldArtifact(id) is not { } held) return;
        artifact = held;
        SetText(CharArtifactName, setColor(held.name));
        SetText(CharArtifactTag, held.tag);
        if (CharArtifactImage != null) SetIcon(CharArtifactImage, ArtifactLook.Icon(held.id));
        SetText(CharArtifactPerformance, held.text);
        SetText(CharArtifactTooltip, held.tooltip);
        ShowOnTop(CharArtifact);
    }

    public void CharArtiBack() => SetActive(CharArtifact, false);

    /// <summary>The item screens' share of the run reset: every slot picture back to the empty one and the seventh slot
    /// hidden again in both rows.</summary>
    private void ResetItemScreens()
    {
        foreach (var img in CharArtifactSlotImage) if (img != null && imgNull != null) { SetIcon(img, imgNull); img.Enabled = false; }
        foreach (var img in ArtifactSlotImage) if (img != null && imgNull != null) { SetIcon(img, imgNull); img.Enabled = false; }
        SetActive(CharArtifactSlots[ArtifactManager.InventorySlots - 1], false);
        SetActive(ArtifactSlots[ArtifactManager.InventorySlots - 1], false);
    }

    /// <summary>Hides the character-info panel and the artifact screen (the popups' close).</summary>
    private void CloseItemScreens()
    {
        if (Char_info.IsAlive() && Char_info.ActiveSelf) BackClickChar();
        SetActive(ArtifactGet, false);
    }
}
