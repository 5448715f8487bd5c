using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// A drawn artifact lying in the room: its icon over an animated frame of its rank. While the hero stands on it the context
/// button offers to take it and the item viewer describes it. Made switched off (<see cref="Create"/>); the chest fills it:
/// <c>pickup.GetComponent&lt;Artifact&gt;().SetArtifact(id);</c>
/// </summary>
public sealed class Artifact : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>Trigger box of the pickup, world units.</summary>
    public static readonly Vector2 TouchSize = new(1.4f, 1.6f);
    /// <summary>Height the icon floats up and down, world units, and its period, seconds of game time.</summary>
    public const float BobHeight = 0.12f, BobPeriod = 1.6f;
    /// <summary>Height of the viewer above the pickup, world units.</summary>
    public const float ViewerHeight = 1.6f;

    /// <summary>The artifact shown (an artifact row id); −1 before <see cref="SetArtifact"/>.</summary>
    public int id = -1;
    public SpriteRenderer? sr;
    public Animator? background;
    /// <summary>Frames by rank: 하급, 중급, 상급, 특급, 보스.</summary>
    public List<AnimatorController> backgrounds = new();
    public ItemInfoViewer? viewer;

    private float bobClock;

    /// <summary>Shows artifact <paramref name="_id"/>: its icon, its rank frame and the viewer's item, and switches the pickup on.</summary>
    public void SetArtifact(int _id)
    {
        id = _id;
        var icons = ArtifactManager.Instance?.artifactIcons;
        if (sr != null) sr.Sprite = icons != null && _id >= 0 && _id < icons.Length ? icons[_id] : null;
        Artifact_Rank();
        if (viewer != null)
        {
            viewer.ItemType = ItemType.Artifact;
            viewer.ItemID = _id;
            viewer.imgItemSprite = sr?.Sprite;
        }
        GameObject.SetActive(true);
    }

    /// <summary>The frame of the shown artifact's rank; a rank outside the five keeps the frame it had.</summary>
    public void Artifact_Rank()
    {
        if (!ArtifactTable.Data.DataMap.TryGetValue(id, out var row)) return;
        int rank = ArtifactIcons.RankIndex(row.rank);
        if (rank < 0 || rank >= backgrounds.Count || background == null) return;
        background.Controller = backgrounds[rank];
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        if (ui != null)
        {
            ui.ShopItemNum = id;
            ui.ShopItemBar = GameObject;
            ui.BtnSet(Types.ButtonType.Shop);
        }
        if (viewer != null && !viewer.GameObject.ActiveSelf) viewer.GameObject.SetActive(true);
        ui?.BtnSet(Types.ButtonType.ArtifactGet);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        Play_UI.Instance?.showATKBtn();
        if (viewer != null && viewer.GameObject.ActiveSelf) viewer.ViewerHide();
    }

    protected override void Update()
    {
        if (sr == null) return;
        bobClock += Time.DeltaTime;
        float y = BobHeight * MathF.Sin(bobClock * MathF.Tau / BobPeriod);
        sr.Transform.LocalPosition = new Vector3(0, y, 0);
        if (background != null) background.Transform.LocalPosition = new Vector3(0, y, 0);
    }

    /// <summary>A pickup object under <paramref name="parent"/> at <paramref name="localPos"/>, switched off until filled. A pickup
    /// shown above something (the chest's) reaches <paramref name="reachDown"/> units further down, so that a hero standing
    /// below it touches it.</summary>
    public static Artifact Create(Transform? parent, Vector3 localPos, float reachDown = 0)
    {
        var go = new GameObject("Artifact", parent, false) { Layer = Layers.NameToLayer(Types.Object) };
        go.Transform.LocalPosition = localPos;
        var touch = go.AddComponent<BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = TouchSize + new Vector2(0, reachDown);
        touch.Offset = new Vector2(0, -reachDown / 2);

        var frames = ArtifactIcons.Frames();
        var back = new GameObject("Background", go.Transform);
        var backSr = back.AddComponent<SpriteRenderer>();
        backSr.SortingLayer = GameLayers.Item;
        backSr.SortingOrder = 0;
        var anim = back.AddComponent<Animator>();

        var icon = new GameObject("Icon", go.Transform);
        var iconSr = icon.AddComponent<SpriteRenderer>();
        iconSr.SortingLayer = GameLayers.Item;
        iconSr.SortingOrder = 1;

        var view = new GameObject("ItemInfoViewer", go.Transform, false);
        view.Transform.LocalPosition = new Vector3(0, ViewerHeight, 0);
        var viewer = view.AddComponent<ItemInfoViewer>();
        viewer.ItemType = ItemType.Artifact;

        var pickup = go.AddComponent<Artifact>();
        pickup.sr = iconSr;
        pickup.background = anim;
        pickup.viewer = viewer;
        pickup.backgrounds = RankFrameControllers();
        anim.Controller = pickup.backgrounds[0];
        backSr.Sprite = frames.Frame(ArtifactIcons.RankPose(0));
        return pickup;
    }

    private static List<AnimatorController>? _controllers;

    /// <summary>The five rank frames as looping animations (shared by every pickup).</summary>
    public static List<AnimatorController> RankFrameControllers()
    {
        if (_controllers != null) return _controllers;
        var sheet = ArtifactIcons.Frames();
        var list = new List<AnimatorController>();
        for (int r = 0; r < ArtifactIcons.RankColors.Length; r++)
        {
            string pose = ArtifactIcons.RankPose(r);
            list.Add(new AnimatorControllerBuilder("ArtifactFrame" + r)
                .State("Idle", MonsterAnimations.PoseClip(sheet, ArtifactIcons.FramesSheetName, pose, "ArtifactFrame" + r + "_Idle", 0, true))
                .Build());
        }
        return _controllers = list;
    }
}
