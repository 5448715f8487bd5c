/*
 * Walks an interface object tree three ways: to arrange it, to draw it and to find the graphic
 * under a point. UpdateLayout runs Fit over the whole tree and then Apply; Draw and Raycast take
 * the start object's resolved rectangle and scale transform, and work out each child's from its
 * parent's on the way down. Enters decides at every object whether a walk may go further. Drawing
 * carries its clip in the shared UiDrawContext, while hit testing passes it down as arguments, and
 * both must visit objects in the same order for the hit to match what is seen.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something that arranges interface elements each frame before they are hit-tested and drawn (layout groups, the
/// scroll view, the slider). <see cref="LayoutFit"/> runs children first (a group sizes itself to its content),
/// then <see cref="LayoutApply"/> runs parents first (a group places its children).
/// </summary>
public interface IUiLayoutController
{
    void LayoutFit();
    void LayoutApply();
}

/// <summary>Walks of a canvas tree: layout, drawing and hit testing. Depth first, children in sibling order; no allocation.</summary>
internal static class UiTree
{
    /// <summary>False when the object holds a canvas that hides its subtree (disabled) or draws it itself.</summary>
    private static bool Enters(GameObject go, bool start, bool forLayout)
    {
        // The start object is let in without looking at its canvas, so a canvas with
        // OverrideSorting can be walked from its own object although a walk from above stops at
        // it.
        if (start) return true;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas c && !c.IsDestroyed)
            {
                if (!c.Enabled) return false;
                // Layout still passes through such a canvas, so its contents are arranged in the
                // same pass as its parents; drawing and hit testing turn back here.
                if (c.OverrideSorting && !forLayout) return false;
            }
        }
        return true;
    }

    // ---- layout -----------------------------------------------------------------------------------

    public static void UpdateLayout(GameObject root)
    {
        // Fit must finish for the whole tree before Apply starts, because placing children relies
        // on their fitted sizes.
        Fit(root, true);
        Apply(root, true);
    }

    private static void Fit(GameObject go, bool start)
    {
        if (!Enters(go, start, true)) return;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) Fit(child, false);
        }
        var comps = go.Components;
        // The cast is unchecked: a Behaviour that reports HookLayout without implementing
        // IUiLayoutController throws here.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { HookLayout: true, IsLive: true } b) ((IUiLayoutController)b).LayoutFit();
    }

    private static void Apply(GameObject go, bool start)
    {
        if (!Enters(go, start, true)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { HookLayout: true, IsLive: true } b) ((IUiLayoutController)b).LayoutApply();
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) Apply(child, false);
        }
    }

    // ---- drawing ----------------------------------------------------------------------------------

    public static void Draw(GameObject start, UiDrawContext ctx, in RectF layout, in UiXf xf, Canvas self)
    {
        // DrawNode adds FeedbackScale only when it descends to a child, so the start object's own
        // is added here; a root canvas gets none.
        var own = start.GetComponent<UiRect>();
        var startXf = own != null && own.FeedbackScale != 1f && !self.IsRootCanvas
            ? xf.ThenScaleAbout(new Vector2(own.FeedbackScale), own.PivotPoint(layout))
            : xf;
        DrawNode(start, ctx, layout, startXf, true);
    }

    private static void DrawNode(GameObject go, UiDrawContext ctx, in RectF layout, in UiXf xf, bool start)
    {
        if (!Enters(go, start, false)) return;
        var rect = xf.Apply(layout);
        var savedClip = ctx.Clip;
        bool savedHas = ctx.HasClip;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Masks are gathered before anything is emitted, so a mask also clips graphics on its
            // own object, whatever the component order.
            if (comps[i] is UiRectMask { IsLive: true })
            {
                ctx.Clip = ctx.HasClip ? UiMath.Intersect(ctx.Clip, rect) : rect;
                ctx.HasClip = true;
            }
        }
        if (ctx.HasClip && (ctx.Clip.Width <= 0 || ctx.Clip.Height <= 0))
        {
            // The context is shared with siblings, so the clip is put back on this early exit as
            // well as at the end.
            ctx.Clip = savedClip; ctx.HasClip = savedHas;
            return;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic { IsLive: true } g) g.Emit(ctx, rect, xf.S);

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var r = child.GetComponent<UiRect>();
            // A child without a UiRect hands its parent's rectangle and scale straight on to its
            // own children.
            if (r == null) { DrawNode(child, ctx, layout, xf, false); continue; }
            var cl = r.ComputeRect(layout);
            var cxf = xf.ThenScaleAbout(r.Scale * r.FeedbackScale, r.PivotPoint(cl));
            DrawNode(child, ctx, cl, cxf, false);
        }
        ctx.Clip = savedClip;
        ctx.HasClip = savedHas;
    }

    // ---- hit testing ------------------------------------------------------------------------------

    /// <summary>The topmost live raycast target under <paramref name="p"/> (canvas pixels) in this tree, or null.</summary>
    public static UiGraphic? Raycast(GameObject start, in RectF layout, in UiXf xf, Vector2 p)
    {
        UiGraphic? hit = null;
        // Each later match overwrites hit, so the last one in draw order, the topmost, is left.
        HitNode(start, layout, xf, p, false, default, true, ref hit);
        return hit;
    }

    /// <summary>
    /// The clip is passed by value, so a mask's narrowing ends with its subtree and needs no
    /// restoring.
    /// </summary>
    private static void HitNode(GameObject go, in RectF layout, in UiXf xf, Vector2 p, bool hasClip, RectF clip, bool start, ref UiGraphic? hit)
    {
        if (!Enters(go, start, false)) return;
        var rect = xf.Apply(layout);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRectMask { IsLive: true })
            {
                clip = hasClip ? UiMath.Intersect(clip, rect) : rect;
                hasClip = true;
            }
        }
        // Nothing inside a mask the point is outside of can be hit.
        if (hasClip && !(clip.Width > 0 && clip.Height > 0 && clip.Contains(p))) return;
        if (rect.Contains(p))
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiGraphic { IsLive: true, RaycastTarget: true } g) hit = g;
        }
        // Children are visited even when the point misses this rectangle, since they may reach
        // outside it.
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var r = child.GetComponent<UiRect>();
            if (r == null) { HitNode(child, layout, xf, p, hasClip, clip, false, ref hit); continue; }
            var cl = r.ComputeRect(layout);
            var cxf = xf.ThenScaleAbout(r.Scale, r.PivotPoint(cl));
            HitNode(child, cl, cxf, p, hasClip, clip, false, ref hit);
        }
    }
}
