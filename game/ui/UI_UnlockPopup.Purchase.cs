using System.Collections;
using Engine;

namespace Game;

/// <summary>The unlock popup for a purchase: "해금됨!" with the item; the first purchase ever also makes artifact 47 met and
/// announces it once the burst ends. <c>popup.SetUnlock(UnlockItems.Skill, 3);</c></summary>
public sealed partial class UI_UnlockPopup
{
    public const string BoughtTitle = "해금됨!";
    /// <summary>The artifact the first purchase in the unlock sheets earns.</summary>
    public const int FirstPurchaseArtifact = 47;

    public void SetUnlock(UnlockItems item, int id)
    {
        Open(BoughtTitle);
        switch (item)
        {
            case UnlockItems.Artifact:
                var arts = ArtifactTable.Data.DataList;
                Fill(UnlockBar.Icon(item, id), id >= 0 && id < arts.Count ? arts[id].tag + "\n" + arts[id].text : "");
                break;
            case UnlockItems.Skill:
                var skills = SkillTable.Data.DataList;
                Fill(UnlockBar.Icon(item, id), id >= 0 && id < skills.Count ? skills[id].text3 : "");
                break;
            case UnlockItems.Charactor:
                var sprites = Play_UI.Instance?.PlayerSprite;
                Fill(sprites != null && id >= 0 && id < sprites.Count ? sprites[id] : null, ((CharactorName)id).ToString());
                break;
        }
        ShowEffect();
        var arti = ArtifactManager.Instance;
        if (arti == null || arti.Unlock(FirstPurchaseArtifact) != UNLOCKINFOS.READY) return;
        arti.artiUnlock[FirstPurchaseArtifact] = UNLOCKINFOS.CLEAR_READY;
        DataController.Instance?.SaveArtifactUnlock(FirstPurchaseArtifact);
        StartRoutine(ReadyAfterEffect(UnlockItems.Artifact, FirstPurchaseArtifact));
    }

    private void Open(string title)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        txtUnlock.Text = title;
    }

    private void Fill(Sprite? icon, string body)
    {
        imgIcon.Enabled = imgIconEffect.Enabled = icon != null;
        if (icon != null) { imgIcon.SetImage(icon.Image, icon.Rect); imgIconEffect.SetImage(icon.Image, icon.Rect); }
        txtUnlockCon.Text = body;
    }

    /// <summary>Announces a met condition once the purchase's burst has ended.</summary>
    private IEnumerator ReadyAfterEffect(UnlockItems item, int id)
    {
        while (!isComplete) yield return null;
        SetUnlockReady(item, id);
    }
}
