using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Developer scenes that open the item screens over room "1-1" with a few artifacts held, to look at them in the window:
/// "ItemScreens" (the artifact screen, every slot full), "ItemScreensSwap" (its swap confirmation), "ItemScreensChar"
/// (the character-info panel) and "ItemScreensWorld" (an artifact and a potion viewer and a
/// door label in the room) "ItemScreensDoor" (the hero at a door of the antechamber "1-Room") and "ItemScreensShop" (a purchase with every slot
/// full at a shelf of the shop; "ItemScreensShelf" the same shelf before the purchase; "ItemScreensCards" a card offer with
/// two skills learnt). <c>ItemScreensSample.Register();</c> then <c>--scene ItemScreens</c>.
/// </summary>
public static class ItemScreensSample
{
    public enum Mode { Artifact, Swap, Char, World, Door, Shop, ShopShelf, Cards }

    /// <summary>The artifacts the sample holds, slot by slot, and the one it offers.</summary>
    public static readonly int[] Held = { 3, 20, 34, 12, 5, 26 };
    public const int Offer = 21;

    public static void Register()
    {
        Scenes.Register("ItemScreens", () => Build(Mode.Artifact));
        Scenes.Register("ItemScreensSwap", () => Build(Mode.Swap));
        Scenes.Register("ItemScreensChar", () => Build(Mode.Char));
        Scenes.Register("ItemScreensWorld", () => Build(Mode.World));
        Scenes.Register("ItemScreensDoor", () => Build(Mode.Door, "1-Room"));
        Scenes.Register("ItemScreensShop", () => Build(Mode.Shop, "Shop"));
        Scenes.Register("ItemScreensShelf", () => Build(Mode.ShopShelf, "Shop"));
        Scenes.Register("ItemScreensCards", () => Build(Mode.Cards));
    }

    private static void Build(Mode mode, string room = "1-1")
    {
        RoomScenes.Load(Path.Combine(RoomFile.Folder, room + RoomFile.Extension));
        new GameObject("ItemScreensSample").AddComponent<ItemScreensDemo>().mode = mode;
    }
}

/// <summary>Drives one sample scene once the room has started.</summary>
public sealed class ItemScreensDemo : Behaviour
{
    public ItemScreensSample.Mode mode;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return YieldInstructionCache.WaitForSeconds(0.6f);
        var ui = Play_UI.Instance;
        var am = ArtifactManager.Instance;
        if (ui == null || am == null) yield break;
        if (ui.go_CardUI.IsAlive() && ui.go_CardUI.ActiveSelf) ui.OffCardUI();
        for (int i = 0; i < ItemScreensSample.Held.Length; i++) am.setArtifact(ItemScreensSample.Held[i], i);
        var hero = PlayerMovement.Instance;
        switch (mode)
        {
            case ItemScreensSample.Mode.Artifact:
                ui.whenArtifactGet(ItemScreensSample.Offer, false);
                break;
            case ItemScreensSample.Mode.Swap:
                ui.whenArtifactGet(ItemScreensSample.Offer, false);
                ui.ArtifactSelect(1);
                ui.ArtifactChange();
                break;
            case ItemScreensSample.Mode.Char:
                ui.CharClick();
                break;
            case ItemScreensSample.Mode.Cards:
                // Two skills already learnt (their icons in the HUD's row), then a card offer over the room.
                SkillManager.Instance?.SkillGet(1);
                SkillManager.Instance?.SkillGet(6);
                ui.isClear = false;
                ui.CallCardUI();
                break;
            case ItemScreensSample.Mode.Shop:
            case ItemScreensSample.Mode.ShopShelf:
                // Every slot full, gold to spend, the hero at the second artifact shelf: its label shows; the buy opens the screen.
                if (PlayerData.Instance is { } data) data.gold = 900;
                var shelves = GameObject.FindObjectsOfType<ShopArtifact>();
                if (hero != null && shelves.Count > 1) hero.Transform.Position = shelves[1].Transform.Position;
                yield return YieldInstructionCache.WaitForSeconds(0.5f);
                if (mode == ItemScreensSample.Mode.Shop) ui.ArtifactBuy();
                break;
            case ItemScreensSample.Mode.Door:
                // The hero walks up to the antechamber's first door: its label names the room behind it.
                if (hero != null && GameObject.FindObjectOfType<Door>() is { } first)
                    hero.Transform.Position = first.Transform.Position;
                break;
            case ItemScreensSample.Mode.World:
                // The room entry puts the hero at its spawn a moment after the start.
                yield return YieldInstructionCache.WaitForSeconds(0.4f);
                var at = hero != null ? hero.PlayerColl.Transform.Position : Vector3.Zero;
                Viewer(at + new Vector3(3.5f, 1.6f, 0), ItemType.Artifact, ItemScreensSample.Offer, 630, 0);
                Viewer(at + new Vector3(9f, 1.6f, 0), ItemType.Potion, -1, 60, 0.3f);
                var label = new GameObject("SampleDoorLabel");
                label.Transform.Position = at + new Vector3(14f, 2f, 0);
                label.AddComponent<DoorInfoViewer>().doorTYPE = StageManager.ShopRoom;
                label.SetActive(true);
                break;
        }
    }

    private static void Viewer(Vector3 at, ItemType type, int id, int price, float heal)
    {
        var go = new GameObject("SampleViewer");
        go.Transform.Position = at;
        var v = go.AddComponent<ItemInfoViewer>();
        v.ItemType = type;
        v.ItemID = id;
        v.ItemPrice = price;
        v.healPercent = heal;
        v.imgItemSprite = Engine.Art.ArtKit.Sprite("ChestNormal/Closed/0");
        go.SetActive(true);
    }
}
