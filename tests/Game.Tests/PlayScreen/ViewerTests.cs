/*
 * Checks the item cards and the door labels that pop up in the play screen. Viewer builds a stand
 * with a hidden card below it; switching the card on makes it grow and adds it to the camera's
 * targets, and hiding, destroying or switching off its owner takes it out again. The door tests
 * either ask for a label by door type or put a real door at the hero. Tests create the fixture
 * first, because the camera and the game manager are reached through statics, and then step frames
 * for animation and triggers to run.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class ViewerTests
{
    private static CameraRig Rig => Camera.Main!.GetComponent<CameraRig>()!;

    /// <summary>
    /// Compares by Transform, so a test can still ask about a card after its object has been
    /// destroyed, provided it kept the reference.
    /// </summary>
    private static bool Targets(Transform t) => Rig.Targets.Any(x => x.Transform == t);

    /// <summary>A stand with its viewer child, set up the way an owner does it, not shown yet.</summary>
    private static ItemInfoViewer Viewer(ItemType type, int id = -1, int price = 0, float heal = 0)
    {
        // The parent stands in the owner's place, so a test can destroy it or switch it off and
        // see what becomes of the card.
        var stand = new GameObject("Stand");
        var child = new GameObject("Viewer", stand.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var v = child.AddComponent<ItemInfoViewer>();
        // These are set while the card is still hidden, because its texts are filled from them
        // when it is shown.
        v.ItemType = type;
        v.ItemID = id;
        v.ItemPrice = price;
        v.healPercent = heal;
        return v;
    }

    [Fact]
    public void A_viewer_starts_hidden_grows_in_when_activated_and_shrinks_away_on_hide()
    {
        using var s = new PlayScreenFixture();
        var v = Viewer(ItemType.Artifact, 21, 630);
        Assert.False(v.GameObject.ActiveSelf);
        v.GameObject.SetActive(true);
        // The card is flat at once, before any frame has run, so it cannot flash at full size; 0.2
        // seconds then suffice to grow it.
        Assert.Equal(0, v.Transform.LocalScale.Y);
        Assert.True(Targets(v.Transform));
        s.Host.StepSeconds(0.2f);
        Assert.Equal(1, v.Transform.LocalScale.Y, 3);
        Assert.True(v.objItemInfo!.ActiveSelf);
        Assert.Equal("별의 파편", v.txtItemName!.Text);
        Assert.Equal("\"하늘에서 떨어진 조각.\"", v.txtItemTooltip!.Text);
        Assert.Equal("630 Gold", v.txtItemPrice!.Text);
        v.ViewerHide();
        // The camera lets go as soon as the hide is called, while the object stays active until
        // the shrinking is over.
        Assert.False(Targets(v.Transform));
        s.Host.StepSeconds(0.2f);
        Assert.False(v.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_viewer_destroyed_without_a_hide_leaves_no_camera_target()
    {
        using var s = new PlayScreenFixture();
        var v = Viewer(ItemType.Potion, heal: 0.3f);
        v.GameObject.SetActive(true);
        s.Step();
        // Kept before the destruction, since the check afterwards needs the reference.
        var t = v.Transform;
        Assert.True(Targets(t));
        GameObject.Destroy(t.Parent!.GameObject); // a bought stand goes, its viewer with it
        s.Step(2);
        Assert.False(Targets(t));

        var other = Viewer(ItemType.Shield, price: 80);
        other.GameObject.SetActive(true);
        s.Step();
        // No frame is stepped after this: switching the parent off has to drop the target
        // immediately.
        other.Transform.Parent!.GameObject.SetActive(false); // a stand switched off
        Assert.False(Targets(other.Transform));
    }

    /// <summary>
    /// Every row gets a heal of 0.3, but only the potion's text uses it, as 30%. The advert puts
    /// its price of 50 into the tooltip and shows the price line as well, while the potion at price
    /// 0 hides that line.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Potion, 0, "체력 회복 물약", "최대체력의 30% 만큼 회복합니다.", false)]
    [InlineData(ItemType.Ads, 50, "광고", "광고 시청 시 50Gold 지급", true)]
    [InlineData(ItemType.SkillCard, 200, "스킬", "무작위 스킬을 하나 획득합니다.", true)]
    [InlineData(ItemType.Shield, 80, "방패", "적의 공격을 1회 방어합니다.", true)]
    public void The_card_reads_by_item_kind(ItemType type, int price, string name, string tooltip, bool priceShown)
    {
        using var s = new PlayScreenFixture();
        var v = Viewer(type, price: price, heal: 0.3f);
        v.GameObject.SetActive(true);
        s.Step();
        Assert.Equal(name, v.txtItemName!.Text);
        Assert.Equal(tooltip, v.txtItemTooltip!.Text);
        Assert.Equal(priceShown, v.txtItemPrice!.GameObject.ActiveSelf);
        Assert.False(v.txtSkillTag!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(VideoBox.Boxenum.PrayerStone, "광고 시청 시 3기도석 지급")]
    [InlineData(VideoBox.Boxenum.SoulStone, "광고 시청 시 40영혼석 지급")]
    public void The_bonus_box_card_names_what_the_box_gives(VideoBox.Boxenum gives, string tooltip)
    {
        using var s = new PlayScreenFixture();
        var box = new GameObject("VideoBox").AddComponent<VideoBox>();
        // The viewer is not handed the box, so its amounts reach the card through this static; it
        // is cleared at the end to keep the box out of later tests.
        VideoBox.instance = box;
        box.boxenum = gives;
        // Both amounts are filled in each case, so the tooltip shows that boxenum picks the right
        // one: 3 for prayer stones, 40 for soul stones.
        box.prayerStoneGet = 3;
        box.soulStoneGet = 40;
        var v = Viewer(ItemType.BoxAds);
        v.GameObject.SetActive(true);
        s.Step();
        Assert.Equal("광고", v.txtItemName!.Text);
        Assert.Equal(tooltip, v.txtItemTooltip!.Text);
        Assert.False(v.txtItemPrice!.GameObject.ActiveSelf);
        VideoBox.instance = null;
    }

    [Fact]
    public void An_open_card_allocates_nothing_frame_after_frame_and_still_fits_a_text_changed_under_it()
    {
        using var s = new PlayScreenFixture();
        var v = Viewer(ItemType.Artifact, 21, 630);
        v.GameObject.SetActive(true);
        // Long enough for the growth to end, so the measurements below see a card at rest.
        s.Host.StepSeconds(0.5f);
        float Bottom() => v.Down!.Size.Y;
        float tooltipH = v.txtItemTooltip!.PreferredSize.Y;
        // The lower part holds the tooltip, a gap and the price line, with padding above and
        // below; a change to the card's layout must keep this sum.
        Assert.Equal(tooltipH + ItemInfoViewer.PriceFont + ItemInfoViewer.Gap + 2 * ItemInfoViewer.Pad, Bottom(), 4);

        // The counter covers the current thread only, and the 300 frames run on it. Even one small
        // allocation in any frame breaks the zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A longer tooltip written under the open card: the next frame's card holds its extra lines.
        v.txtItemTooltip.Text = string.Concat(Enumerable.Repeat("하늘에서 떨어진 조각. ", 8));
        // Measured from the text itself before the step, so it is independent of the card's own
        // resizing.
        float longer = v.txtItemTooltip.PreferredSize.Y;
        Assert.True(longer > tooltipH * 2);
        s.Step();
        Assert.Equal(longer + ItemInfoViewer.PriceFont + ItemInfoViewer.Gap + 2 * ItemInfoViewer.Pad, Bottom(), 4);
        float total = v.imgItemInfo!.Size.Y;
        // Doubling the effect text adds lines to the upper part, so here the whole card has to
        // grow and not just its lower part.
        v.txtItemPer!.Text = v.txtItemPer.Text + "\n" + v.txtItemPer.Text; // the effect text, one line more
        s.Step();
        Assert.True(v.imgItemInfo.Size.Y > total);
    }

    [Fact]
    public void A_viewer_made_on_a_switched_off_object_shows_on_its_first_switch_on()
    {
        using var s = new PlayScreenFixture();
        // Created switched off, so the viewer's first start comes with SetActive below. Its habit
        // of starting hidden must not undo that very switch-on.
        var go = new GameObject("Viewer", null, false);
        var v = go.AddComponent<ItemInfoViewer>();
        v.ItemType = ItemType.Shield;
        s.Step();
        go.SetActive(true);
        s.Host.StepSeconds(0.2f);
        Assert.True(go.ActiveSelf);
        Assert.True(v.objItemInfo!.ActiveSelf);
        Assert.Equal("방패", v.txtItemName!.Text);
    }

    [Theory]
    [InlineData(1, "엘리트")]
    [InlineData(2, "상점")]
    [InlineData(3, "황금")]
    [InlineData(4, "?")]
    [InlineData(5, "보스")]
    [InlineData(6, "중간보스")]
    public void A_door_label_names_the_room_behind_it(int doorType, string label)
    {
        using var s = new PlayScreenFixture();
        Assert.Equal(label, DoorInfoViewer.Label(doorType));
        // Types without a label give null, both for a number past the list and for the value that
        // means no door.
        Assert.Null(DoorInfoViewer.Label(7));
        Assert.Null(DoorInfoViewer.Label(StageManager.NoDoor));
    }

    [Fact]
    public void A_normal_door_leading_to_the_antechamber_reads_with_a_question_mark()
    {
        using var s = new PlayScreenFixture();
        var gm = GameManager.instance!;
        // Starts from a reset stage count, where a normal door reads plainly. The loop then moves
        // the stage on until StageCheck holds, and from there the same door type gets its question
        // mark.
        gm.StageCheckerReset(true);
        Assert.Equal("일반", DoorInfoViewer.Label(0));
        while (!gm.StageCheck()) gm.StageUp(false);
        Assert.Equal("일반?", DoorInfoViewer.Label(0));
    }

    [Fact]
    public void A_door_shows_its_label_while_the_hero_stands_at_it_and_a_label_caught_growing_does_not_stay_flat()
    {
        using var s = new PlayScreenFixture();
        var doorObj = new GameObject("Door");
        doorObj.Transform.Position = new Vector3(0, 0.5f, 0);
        var box = doorObj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // Centred at height 0.5, the trigger reaches from -1 to 1 across and from -0.5 to 1.5
        // upwards, which takes in the hero at its starting place.
        box.Size = new Vector2(2, 2);
        var door = doorObj.AddComponent<Door>();
        door.doorTYPE = 2;
        s.Step(3);
        Assert.True(door.DoorInfo!.GameObject.ActiveSelf);
        s.Host.StepSeconds(0.4f);
        Assert.Equal("상점", door.DoorInfo.txtDoorInfoName!.Text);
        Assert.True(door.DoorInfo.objDoorInfo!.ActiveSelf);

        // An item card growing when a door label starts: the label's start ends the card's growth whole.
        var v = Viewer(ItemType.Shield, price: 80);
        v.GameObject.SetActive(true);
        // Off and on again restarts the label while the card is still at height 0. No frame is
        // stepped before the check, so the card must be brought to full size by the restart
        // itself.
        door.DoorInfo.GameObject.SetActive(false);
        door.DoorInfo.GameObject.SetActive(true);
        Assert.Equal(1, v.Transform.LocalScale.Y, 3);

        // Ten units away is far outside the trigger, so the label shrinks and switches itself off.
        s.Hero.Transform.Position = new Vector3(10, 0, 0);
        s.Host.StepSeconds(0.5f);
        Assert.False(door.DoorInfo.GameObject.ActiveSelf);
    }
}
