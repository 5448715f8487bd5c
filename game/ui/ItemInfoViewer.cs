using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The kind of item an <see cref="ItemInfoViewer"/> describes.</summary>
public enum ItemType { Artifact = 0, Potion = 1, Ads = 2, BoxAds = 3, SkillCard = 4, Shield = 5 }

/// <summary>
/// A world-space tooltip above a shop item or pickup, built by the component itself: a dark card with the item's picture
/// on a rank-coloured plate, its name, tag and rank gem on top, the effect text in the middle and the tooltip and price at
/// the bottom. The owner adds it to a child object placed above the item (on or off: either way it starts hidden) and
/// sets <see cref="ItemType"/>, <see cref="ItemID"/>, <see cref="imgItemSprite"/>, <see cref="ItemPrice"/> (and
/// <see cref="healPercent"/> for a potion); activating the object shows it (it grows in), <see cref="ViewerHide"/> takes
/// it away.
/// <c>var v = new GameObject("viewer", shelf.Transform).AddComponent&lt;ItemInfoViewer&gt;(); v.ItemID = 12; v.ItemPrice = 90;
/// v.GameObject.SetActive(true);</c>
/// </summary>
public sealed class ItemInfoViewer : Behaviour
{
    /// <summary>Seconds of the grow and shrink animations; the tween id every viewer animates under.</summary>
    public const float AnimTime = 0.1f;
    public const string TweenId = "ViewerAni";
    /// <summary>While shown, the camera leans vertically toward the viewer by this offset (world units).</summary>
    public static readonly Vector2 CameraOffset = new(0, 5);
    /// <summary>World units: card width, inner padding, gap between the card's parts, the picture's size.</summary>
    public const float Width = 4.6f, Pad = 0.25f, Gap = 0.1f, PictureSize = 1.1f;
    /// <summary>World units: font sizes of the name, tag, effect text, tooltip and price.</summary>
    public const float NameFont = 0.36f, TagFont = 0.22f, PerFont = 0.27f, TooltipFont = 0.24f, PriceFont = 0.3f;
    /// <summary>Sorting order of the card's back; its parts draw above it.</summary>
    public const int BackOrder = 200;

    public ItemType ItemType;
    public int ItemID = -1;
    public Sprite? imgItemSprite;
    public int ItemPrice;
    public float healPercent;
    /// <summary>Height of the tooltip text's anchor when the viewer was made.</summary>
    public float TooltipPosY = -0.85f;

    public SpriteRenderer? imgBackground, imgRankIcon;
    public Sprite[] sprBackgroundImages = Array.Empty<Sprite>(), sprRankIconImgaes = Array.Empty<Sprite>();
    public GameObject? objItemInfo;
    public SpriteRenderer? imgItemInfo, Up, Middle, Down, imgItemPerBackground, imgItemImage;
    public WorldText? txtItemName, txtItemPer, txtItemTooltip, txtItemPrice, txtSkillTag;

    private bool built;
    private readonly ViewerLean lean = new();
    private readonly int createdFrame = ViewerArt.Frame;

    protected override void Awake()
    {
        Build();
        TooltipPosY = txtItemTooltip!.Transform.LocalPosition.Y;
        // Made with its object on, the viewer starts hidden. Made on a switched-off object, its first wake is the owner
        // switching it on to show it, which it then does.
        if (ViewerArt.Frame == createdFrame) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!built) return;
        Tween.KillTarget(Transform);
        ViewerLean.GrowIn(this, objItemInfo!, ViewerShow, AnimTime);
    }

    // A viewer that goes away without ViewerHide must not leave the camera leaning toward where it stood.
    protected override void OnDisable() => lean.Off(Transform);

    protected override void OnDestroy()
    {
        lean.Off(Transform);
        Tween.KillTarget(Transform);
    }

    /// <summary>Leans the camera toward the viewer and fills the card for <see cref="ItemType"/>.</summary>
    public void ViewerShow()
    {
        if (!built) Build();
        lean.On(Transform, CameraOffset);
        bool artifactCard = ItemType == ItemType.Artifact;
        txtSkillTag!.GameObject.SetActive(artifactCard);
        imgItemPerBackground!.GameObject.SetActive(artifactCard);
        txtItemPer!.GameObject.SetActive(artifactCard);
        switch (ItemType)
        {
            case ItemType.Artifact:
                var row = ArtifactLook.Row(ItemID);
                SetRank(ArtifactLook.RankIndex(row?.rank));
                imgItemImage!.Sprite = ArtifactLook.Icon(ItemID);
                txtItemPer.Text = row?.text ?? "";
                txtItemName!.Text = row?.name ?? "";
                txtSkillTag.Text = row?.tag ?? "";
                txtItemTooltip!.Text = "\"" + (row?.tooltip ?? "") + "\"";
                break;
            case ItemType.Potion:
                Fill(0, imgItemSprite, "체력 회복 물약", "최대체력의 " + (healPercent * 100).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "% 만큼 회복합니다.");
                break;
            case ItemType.Ads:
                Fill(1, imgItemSprite, "광고", "광고 시청 시 " + ItemPrice + "Gold 지급");
                break;
            case ItemType.BoxAds:
                var (amount, prayer) = BoxReward();
                Fill(1, imgItemImage!.Sprite, "광고", "광고 시청 시 " + amount + (prayer ? "기도석 지급" : "영혼석 지급"));
                break;
            case ItemType.SkillCard:
                Fill(0, imgItemSprite, "스킬", "무작위 스킬을 하나 획득합니다.");
                break;
            case ItemType.Shield:
                Fill(0, imgItemSprite, "방패", "적의 공격을 1회 방어합니다.");
                break;
        }
        txtItemPrice!.GameObject.SetActive(ItemPrice > 0);
        if (ItemPrice > 0) txtItemPrice.Text = ItemPrice + " Gold";
        Layout();
    }

    /// <summary>Shrinks the card away and then switches its object off.</summary>
    public void ViewerHide()
    {
        StopAllRoutines();
        lean.Off(Transform);
        if (!GameObject.ActiveInHierarchy) return;
        objItemInfo?.SetActive(false);
        Tween.KillTarget(Transform);
        Transform.TweenScale(new Vector3(1, 0, 1), AnimTime).SetId(TweenId).SetEase(Ease.InCubic);
        StartRoutine(ViewerLean.SetActiveAfter(GameObject, false, AnimTime));
    }

    protected override void LateUpdate()
    {
        if (built && objItemInfo!.ActiveSelf) Layout();
    }

    // ---- filling -------------------------------------------------------------------------------------

    private void Fill(int rank, Sprite? picture, string name, string tooltip)
    {
        SetRank(rank);
        imgItemImage!.Sprite = picture;
        txtItemName!.Text = name;
        txtItemTooltip!.Text = tooltip;
    }

    private void SetRank(int index)
    {
        if (index >= 0 && index < sprBackgroundImages.Length) imgBackground!.Sprite = sprBackgroundImages[index];
        if (index >= 0 && index < sprRankIconImgaes.Length) imgRankIcon!.Sprite = sprRankIconImgaes[index];
    }

    /// <summary>What the room's bonus box pays: its prayer stones when it gives prayer stones, else its soul stones.</summary>
    public static (int amount, bool prayer) BoxReward()
    {
        var box = VideoBox.Instance;
        if (box == null) return (0, false);
        bool prayer = box.boxenum == VideoBox.Boxenum.PrayerStone;
        return (prayer ? box.prayerStoneGet : box.soulStoneGet, prayer);
    }

    // ---- the card ------------------------------------------------------------------------------------

    /// <summary>Stacks the card from its bottom edge (the viewer's origin) up: tooltip and price, effect text, then the picture
    /// with its name; the back grows to hold them all.</summary>
    private void Layout()
    {
        float inner = Width - 2 * Pad;
        txtItemTooltip!.MaxWidth = inner;
        txtItemPer!.MaxWidth = inner - 0.2f;
        float price = txtItemPrice!.GameObject.ActiveSelf ? PriceFont + Gap : 0;
        float tooltip = tooltipSize.Of(txtItemTooltip).Y;
        float downH = tooltip + price + 2 * Pad;
        Place(Down!, 0, downH);
        Place(txtItemTooltip.Transform, downH - Pad - tooltip / 2);
        Place(txtItemPrice.Transform, Pad + PriceFont / 2);

        float y = downH + Gap;
        if (txtItemPer.GameObject.ActiveSelf)
        {
            float per = perSize.Of(txtItemPer).Y + 2 * Gap;
            Place(Middle!, y, per);
            Place(imgItemPerBackground!, y, per, inner);
            Place(txtItemPer.Transform, y + per / 2);
            y += per + Gap;
        }
        else Middle!.Size = Vector2.Zero;

        float upH = PictureSize + 2 * Pad;
        Place(Up!, y, upH);
        float pictureY = y + upH / 2;
        float left = -Width / 2 + Pad + PictureSize / 2;
        imgBackground!.Transform.LocalPosition = new Vector3(left, pictureY, 0);
        imgItemImage!.Transform.LocalPosition = new Vector3(left, pictureY, 0);
        FitPicture();
        float textX = -Width / 2 + Pad + PictureSize + Pad;
        txtItemName!.Transform.LocalPosition = new Vector3(textX, pictureY + (txtSkillTag!.GameObject.ActiveSelf ? 0.2f : 0), 0);
        txtSkillTag.Transform.LocalPosition = new Vector3(textX, pictureY - 0.3f, 0);
        float total = y + upH;
        // The rank gems sit on the card's top edge, clear of the name.
        imgRankIcon!.Transform.LocalPosition = new Vector3(Width / 2 - Pad, total + 0.15f, 0);
        imgItemInfo!.Size = new Vector2(Width + 0.3f, total + 0.3f);
        imgItemInfo.Transform.LocalPosition = new Vector3(0, total / 2, 0);
    }

    /// <summary>A text's size as last measured, with what it was measured for: the card is laid out every frame while it
    /// shows (its texts may change under it), but a text is measured again only when its content, size or wrap changed.</summary>
    private struct MeasuredText
    {
        private string? text;
        private float font, width;
        private Vector2 size;

        public Vector2 Of(WorldText t)
        {
            var content = t.Text;
            if (ReferenceEquals(content, text) && t.FontSize == font && t.MaxWidth == width) return size;
            text = content;
            font = t.FontSize;
            width = t.MaxWidth;
            return size = t.PreferredSize;
        }
    }

    private MeasuredText tooltipSize, perSize;

    private static void Place(SpriteRenderer piece, float bottom, float height, float width = Width)
    {
        piece.Size = new Vector2(width, height);
        piece.Transform.LocalPosition = new Vector3(0, bottom + height / 2, 0);
    }

    private static void Place(Transform t, float y) => t.LocalPosition = new Vector3(0, y, 0);

    /// <summary>Scales the item picture to fit its plate whatever its pixel size.</summary>
    private void FitPicture()
    {
        if (imgItemImage!.Sprite is not { } s) return;
        var size = s.WorldSize;
        float k = (PictureSize - 0.2f) / MathF.Max(0.01f, MathF.Max(size.X, size.Y));
        imgItemImage.Transform.LocalScale = new Vector3(k, k, 1);
    }

    private void Build()
    {
        if (built) return;
        built = true;
        if (sprBackgroundImages.Length == 0) sprBackgroundImages = ViewerArt.Plates;
        if (sprRankIconImgaes.Length == 0) sprRankIconImgaes = ViewerArt.RankGems;
        objItemInfo = new GameObject("objItemInfo", Transform);
        var body = objItemInfo.Transform;
        imgItemInfo = Piece(body, "imgItemInfo", ViewerArt.Card, new Color4(0.55f, 0.48f, 0.7f, 1f), 0);
        Down = Piece(body, "Down", ViewerArt.Card, new Color4(0.1f, 0.08f, 0.16f, 0.96f), 1);
        Middle = Piece(body, "Middle", ViewerArt.Card, new Color4(0.1f, 0.08f, 0.16f, 0.96f), 1);
        Up = Piece(body, "Up", ViewerArt.Card, new Color4(0.16f, 0.13f, 0.24f, 0.98f), 1);
        imgItemPerBackground = Piece(body, "imgItemPerBackground", ViewerArt.Card, new Color4(0.22f, 0.18f, 0.32f, 1f), 2);
        imgBackground = Piece(body, "imgBackground", sprBackgroundImages[0], Color4.White, 3);
        imgBackground.DrawMode = SpriteDrawMode.Sliced;
        imgBackground.Size = new Vector2(PictureSize, PictureSize);
        imgItemImage = Piece(body, "imgItemImage", null, Color4.White, 4);
        imgItemImage.DrawMode = SpriteDrawMode.Simple;
        imgRankIcon = Piece(body, "imgRankIcon", sprRankIconImgaes[0], Color4.White, 4);
        imgRankIcon.DrawMode = SpriteDrawMode.Simple;
        txtItemName = Text(body, "txtItemName", NameFont, PopupLook.Ink, TextAlign.Left, new Vector2(0, 0.5f));
        txtSkillTag = Text(body, "txtSkillTag", TagFont, new Color4(0.72f, 0.7f, 0.86f, 1f), TextAlign.Left, new Vector2(0, 0.5f));
        txtItemPer = Text(body, "txtItemPer", PerFont, PopupLook.Ink, TextAlign.Center, new Vector2(0.5f, 0.5f));
        txtItemTooltip = Text(body, "txtItemTooltip", TooltipFont, PopupLook.Dim, TextAlign.Center, new Vector2(0.5f, 0.5f));
        txtItemTooltip.Transform.LocalPosition = new Vector3(0, TooltipPosY, 0);
        txtItemPrice = Text(body, "txtItemPrice", PriceFont, PopupLook.Gold, TextAlign.Center, new Vector2(0.5f, 0.5f));
    }

    private static SpriteRenderer Piece(Transform parent, string name, Sprite? sprite, Color4 color, int order)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.SortingLayer = SortingLayers.UI;
        sr.SortingOrder = BackOrder + order;
        return sr;
    }

    private static WorldText Text(Transform parent, string name, float size, Color4 color, TextAlign align, Vector2 pivot)
    {
        var t = new GameObject(name, parent).AddComponent<WorldText>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Pivot = pivot;
        t.SortingOrder = BackOrder + 6;
        t.OutlineWidth = 0.05f;
        return t;
    }
}

/// <summary>
/// A label above an exit door naming the kind of room behind it; the door sets <see cref="doorTYPE"/>, activates the
/// label's object to show it (it grows in) and calls <see cref="ViewerHide"/> when the hero leaves.
/// <c>var label = new GameObject("DoorInfo", door.Transform).AddComponent&lt;DoorInfoViewer&gt;();</c>
/// </summary>
public sealed class DoorInfoViewer : Behaviour
{
    /// <summary>Seconds of the grow and shrink animations.</summary>
    public const float AnimTime = 0.25f;
    public static readonly Vector2 CameraOffset = new(0, 3);
    /// <summary>World units: the label's font size and the padding of its plate.</summary>
    public const float Font = 0.6f, PlatePad = 0.3f;

    public int doorTYPE;
    public GameObject? objDoorInfo;
    public WorldText? txtDoorInfoName;
    private SpriteRenderer? plate;
    private bool built;
    private readonly ViewerLean lean = new();
    private readonly int createdFrame = ViewerArt.Frame;

    /// <summary>The label of a door type; null leaves the label as it is (event doors and "no door").</summary>
    public static string? Label(int doorType) => doorType switch
    {
        0 => GameManager.Instance?.StageCheck() == true ? "일반?" : "일반",
        1 => "엘리트",
        2 => "상점",
        3 => "황금",
        4 => "?",
        5 => "보스",
        6 => "중간보스",
        _ => null,
    };

    protected override void Awake()
    {
        Build();
        if (ViewerArt.Frame == createdFrame) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!built) return;
        KillViewerTweens();
        ViewerLean.GrowIn(this, objDoorInfo!, ViewerShow, AnimTime);
    }

    protected override void OnDisable() => lean.Off(Transform);

    protected override void OnDestroy()
    {
        lean.Off(Transform);
        Tween.KillTarget(Transform);
    }

    /// <summary>Leans the camera toward the label and names the room behind the door.</summary>
    public void ViewerShow()
    {
        if (!built) Build();
        lean.On(Transform, CameraOffset);
        if (Label(doorTYPE) is { } label) txtDoorInfoName!.Text = label;
        var size = txtDoorInfoName!.PreferredSize;
        plate!.Size = new Vector2(size.X + 2 * PlatePad, size.Y + PlatePad);
    }

    public void ViewerHide()
    {
        KillViewerTweens();
        StopAllRoutines();
        lean.Off(Transform);
        if (!GameObject.ActiveInHierarchy) return;
        objDoorInfo?.SetActive(false);
        Transform.TweenScale(new Vector3(1, 0, 1), AnimTime).SetId(ItemInfoViewer.TweenId).SetEase(Ease.InCubic);
        StartRoutine(ViewerLean.SetActiveAfter(GameObject, false, AnimTime));
    }

    /// <summary>Stops every viewer animation, door labels' and item cards' alike. A stopped animation jumps to its end, so
    /// a card caught growing is left whole rather than flat.</summary>
    private static void KillViewerTweens() => Tween.Kill(ItemInfoViewer.TweenId, complete: true);

    private void Build()
    {
        if (built) return;
        built = true;
        objDoorInfo = new GameObject("objDoorInfo", Transform);
        plate = new GameObject("Plate", objDoorInfo.Transform).AddComponent<SpriteRenderer>();
        plate.Sprite = ViewerArt.Card;
        plate.DrawMode = SpriteDrawMode.Sliced;
        plate.Color = new Color4(0.08f, 0.06f, 0.14f, 0.85f);
        plate.SortingLayer = SortingLayers.UI;
        plate.SortingOrder = ItemInfoViewer.BackOrder;
        txtDoorInfoName = new GameObject("txtDoorInfoName", objDoorInfo.Transform).AddComponent<WorldText>();
        txtDoorInfoName.FontSize = Font;
        txtDoorInfoName.Color = PopupLook.Gold;
        txtDoorInfoName.SortingOrder = ItemInfoViewer.BackOrder + 1;
    }
}

/// <summary>A viewer's lean of the camera: <see cref="On"/> while it is shown, <see cref="Off"/> when it is hidden, switched off
/// or destroyed (so no camera target outlives its viewer). <c>lean.On(Transform, new Vector2(0, 5));</c></summary>
public sealed class ViewerLean
{
    private CameraRig? rig;

    /// <summary>Leans the main camera vertically toward <paramref name="target"/> (once until <see cref="Off"/>).</summary>
    public void On(Transform target, Vector2 offset)
    {
        if (rig.IsAlive()) return;
        var r = Camera.Main?.GetComponent<CameraRig>();
        if (r == null) return;
        r.AddTarget(target, 0, 1, 0, offset);
        rig = r;
    }

    public void Off(Transform target)
    {
        if (rig.IsAlive()) rig.RemoveTarget(target, 0);
        rig = null;
    }

    /// <summary>Grows a viewer in from flat over <paramref name="seconds"/>: its routines stopped, its
    /// <paramref name="body"/> hidden until it has grown, <paramref name="show"/> filling it first.</summary>
    public static void GrowIn(Behaviour viewer, GameObject body, Action show, float seconds)
    {
        viewer.StopAllRoutines();
        viewer.Transform.LocalScale = new Vector3(1, 0, 1);
        body.SetActive(false);
        show();
        viewer.Transform.TweenScale(Vector3.One, seconds).SetId(ItemInfoViewer.TweenId).SetEase(Ease.InCubic);
        viewer.StartRoutine(SetActiveAfter(body, true, seconds));
    }

    /// <summary>A routine that switches <paramref name="obj"/> on or off after <paramref name="seconds"/> of game time
    /// (the viewers' body after growing in, the viewer itself after shrinking away).</summary>
    public static IEnumerator SetActiveAfter(GameObject? obj, bool on, float seconds)
    {
        yield return YieldInstructionCache.WaitForSeconds(seconds);
        if (obj.IsAlive()) obj.SetActive(on);
    }
}

/// <summary>The viewers' pictures, drawn once: a rounded card for nine-slicing, four rank plates and four rank gems
/// (one to four pips) in the rank colours of <see cref="ArtifactLook.RankColors"/>.</summary>
public static class ViewerArt
{
    public const int CardPixels = 12, CardBorder = 4, GemPixels = 9;

    /// <summary>The current frame number (0 outside a running world).</summary>
    public static int Frame => World.HasCurrent ? Time.FrameCount : 0;

    private static Sprite? card;
    private static Sprite[]? plates, gems;

    public static Sprite Card => card ??= MakeCard(Color4.White, "ViewerCard");
    public static Sprite[] Plates => plates ??= ArtifactLook.RankColors.Select((c, i) => MakeCard(Color4.Lerp(c, Color4.Black, 0.35f), "ViewerPlate" + i)).ToArray();
    public static Sprite[] RankGems => gems ??= ArtifactLook.RankColors.Select((c, i) => MakeGem(c, i + 1)).ToArray();

    private static Sprite MakeCard(Color4 color, string name)
    {
        var img = new PixelImage(name, CardPixels, CardPixels);
        var edge = Color4.Lerp(color, Color4.White, 0.35f);
        for (int y = 0; y < CardPixels; y++)
            for (int x = 0; x < CardPixels; x++)
            {
                int dx = Math.Min(x, CardPixels - 1 - x), dy = Math.Min(y, CardPixels - 1 - y);
                if (dx + dy < 2) continue; // the cut corners
                img.SetPixel(x, y, dx == 0 || dy == 0 ? edge : color);
            }
        img.MarkChanged();
        return Sprite.FromImage(img, new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, new Vector4(CardBorder));
    }

    private static Sprite MakeGem(Color4 color, int pips)
    {
        int w = GemPixels * pips + (pips - 1);
        var img = new PixelImage("ViewerRankGem" + pips, w, GemPixels);
        var light = Color4.Lerp(color, Color4.White, 0.5f);
        for (int p = 0; p < pips; p++)
            for (int y = 0; y < GemPixels; y++)
                for (int x = 0; x < GemPixels; x++)
                {
                    int dx = Math.Abs(2 * x + 1 - GemPixels), dy = Math.Abs(2 * y + 1 - GemPixels);
                    if (dx + dy > GemPixels) continue;
                    img.SetPixel(p * (GemPixels + 1) + x, y, x < GemPixels / 2 && y < GemPixels / 2 ? light : color);
                }
        img.MarkChanged();
        // Right-aligned, so more pips grow to the left of the card's corner.
        return Sprite.FromImage(img, new Vector2(1f, 0.5f), Sprite.DefaultPixelsPerUnit * 1.6f);
    }
}
