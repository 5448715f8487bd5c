using Engine;
using Engine.UI;

namespace Game;

/// <summary>What the play screen keeps for the lobby's hall: the tour due at the next entry, and the focus screen's portrait.</summary>
public sealed partial class Play_UI
{
    /// <summary>Set by a lobby that sent the player to the first-start tutorial; the next lobby entry shows the lobby tour.</summary>
    public bool lobbyTourPending;

    /// <summary>The focus screen's picture of the NPC talked to.</summary>
    public Animator? aniNPC;

    /// <summary>The portrait takes the NPC manager's controller <paramref name="id"/>; without one the picture hides.</summary>
    private void ShowPortrait(int id)
    {
        if (aniNPC == null) return;
        var list = NPCManager.instance?.NPCAnim;
        bool has = list != null && (uint)id < (uint)list.Count;
        if (aniNPC.GetComponent<UiImage>() is { } img) img.Enabled = has;
        if (has) aniNPC.Controller = list![id];
        aniNPC.GetComponent<UiSpriteAnimation>()?.Show();
    }
}
