using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Base of the skill and modifier cards: the fly-in time, the leave and the blink they share.
/// <c>card.del();</c> removes the card.</summary>
public abstract class Card : Behaviour
{
    /// <summary>Fly-in time, seconds.</summary>
    public const float DefaultMoveTime = 1.5f;
    /// <summary>Blinks of a chosen card, and the time each half of a blink lasts, seconds.</summary>
    public const int BlinkCount = 4;
    public const float BlinkStep = 0.1f;

    public float moveTime = DefaultMoveTime;
    public UiRect rect = null!;

    /// <summary>Destroys the card's object.</summary>
    public void del() => Destroy(GameObject);

    protected static float ScreenHeight => World.HasCurrent ? RenderView.Current.ScreenReferenceSize.Y : 720f;

    /// <summary>The card's horizontal scale (negative: back up).</summary>
    protected float ScaleX
    {
        get => rect.Scale.X;
        set => rect.Scale = new Vector2(value, rect.Scale.Y);
    }

    protected FloatTweener TweenScaleX(float to, float time) =>
        Tween.To(() => ScaleX, v => ScaleX = v, to, time).SetEase(Ease.Linear).SetTarget(rect);

    protected Vector2Tweener TweenAnchoredY(float to, float time) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(rect.AnchoredPosition.X, to), time).SetTarget(rect);

    /// <summary>Flies up and out of the screen over <paramref name="time"/>, then destroys the card.</summary>
    protected void Leave(float time) =>
        TweenAnchoredY(2 * ScreenHeight, Math.Max(0.05f, time)).SetEase(Ease.InQuad).OnComplete(del);

    /// <summary>The chosen card's blink: after a frame and 0.1 s, the overlay shows and hides four times.</summary>
    protected IEnumerator Blink(UiImage overlay)
    {
        yield return null;
        yield return new WaitForSeconds(BlinkStep);
        for (int i = 0; i < BlinkCount; i++)
        {
            overlay.GameObject.SetActive(true);
            yield return new WaitForSeconds(BlinkStep);
            overlay.GameObject.SetActive(false);
            if (i < BlinkCount - 1) yield return new WaitForSeconds(BlinkStep);
        }
    }
}
