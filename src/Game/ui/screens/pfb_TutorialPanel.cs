using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The overlay the guided steps draw over the game and the puzzle panel: a dark backdrop with a clear focus
/// (a circle, a grey circle or a rectangle), a tapping hand, a hand that slides to show a drag and a hint text. The
/// steps choose what shows and bind <see cref="btnCircle"/>.</summary>
public class pfb_TutorialPanel : UIBehavior
{
    public RectTransform layout;
    public Image circleFocus;
    public Image circleFocus2;
    public Image rectangleFocus;
    public RectTransform Hand_tut2;
    public FocusBackdrop panel;
    public RectTransform handClick;
    public Button btnCircle;
    public Text TMP_Tut;
    public RectTransform Panel_Text;

    public const float HandSlideSeconds = 1.5f;
    Tween _slide;

    RectTransform Circle => circleFocus.rectTransform;
    RectTransform Gray => circleFocus2.rectTransform;
    RectTransform Box => rectangleFocus.rectTransform;

    /// <summary>Whether a touch on the focus circle is taken (and so runs <see cref="btnCircle"/>).</summary>
    public void CatchTouches(bool on) => circleFocus.raycastTarget = on;

    public void SetFocusPosition(RectTransform t, float scale, bool withPanel, Vector3 offset)
    {
        ShowFocusPieces(withPanel);
        handClick.gameObject.SetActive(true);
        PlaceAt(Circle, t, offset);
        Circle.sizeDelta = SizeOf(t) * scale;
        PlaceHand();
    }

    public void SetFocusPosition_02(RectTransform t, bool isCircle, float scale, bool withPanel, Vector3 offset)
    {
        ShowFocusPieces(withPanel);
        handClick.gameObject.SetActive(true);
        PlaceAt(Circle, t, offset);
        float side = SizeOf(t).X * scale;
        Circle.sizeDelta = new Vector2(side, side);
        PlaceHand();
    }

    public void SetFocusPositionWithOutHandClick(RectTransform t, float scale, bool withPanel)
    {
        SetFocusPosition(t, scale, withPanel, Vector3.Zero);
        handClick.gameObject.SetActive(false);
    }

    public void SetFocusPositionWithArrow(RectTransform t)
    {
        gameObject.SetActive(true);
        layout.gameObject.SetActive(true);
        circleFocus.gameObject.SetActive(true);
        handClick.gameObject.SetActive(false);
        Panel_Text.gameObject.SetActive(false);
        rectangleFocus.gameObject.SetActive(false);
        PlaceAt(Circle, t, Vector3.Zero);
        Circle.sizeDelta = SizeOf(t);
    }

    public void SetRectangleFocus(RectTransform t, float scale, bool withPanel, Vector3 offset)
    {
        gameObject.SetActive(true);
        layout.gameObject.SetActive(true);
        rectangleFocus.gameObject.SetActive(true);
        panel.gameObject.SetActive(withPanel);
        circleFocus.gameObject.SetActive(false);
        circleFocus2.gameObject.SetActive(false);
        Panel_Text.gameObject.SetActive(false);
        PlaceAt(Box, t, offset);
        Box.sizeDelta = SizeOf(t) * scale;
    }

    public void SetCirlceGray(Vector3 pos)
    {
        circleFocus2.gameObject.SetActive(true);
        rectangleFocus.gameObject.SetActive(false);
        Gray.position = pos;
    }

    public void SetFocusPositionGray(RectTransform t)
    {
        ShowGrayPieces();
        Panel_Text.gameObject.SetActive(false);
        SetCirlceGray(t.position);
    }

    public void SetFocusPositionGrayScaleSize(RectTransform t, float scale)
    {
        ShowGrayPieces();
        SetCirlceGray(t.position);
        Gray.sizeDelta = SizeOf(t) * scale;
    }

    public void SetCircleGrayWithSize(RectTransform t)
    {
        circleFocus2.gameObject.SetActive(true);
        rectangleFocus.gameObject.SetActive(false);
        Gray.position = t.position;
        Gray.sizeDelta = SizeOf(t);
    }

    public void SetCircleGrayWithSizeOnly(RectTransform t, bool withPanel)
    {
        SetCircleGrayWithSize(t);
        circleFocus.gameObject.SetActive(false);
        rectangleFocus.gameObject.SetActive(false);
        layout.gameObject.SetActive(true);
    }

    public void SetTextPosition(string message, RectTransform t)
    {
        gameObject.SetActive(true);
        Panel_Text.gameObject.SetActive(true);
        TMP_Tut.text = message;
        Panel_Text.position = t.position;
    }

    /// <summary>Slides the drag hand from <paramref name="start"/> to <paramref name="end"/> over and over.</summary>
    public void SetHandTut2(Vector3 start, Vector3 end)
    {
        Hand_tut2.gameObject.SetActive(true);
        _slide.Kill();
        Hand_tut2.position = start;
        _slide = Tweens.Vector3(() => Hand_tut2.position, p => Hand_tut2.position = p, end, HandSlideSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(Hand_tut2);
    }

    public void HideHandTut2()
    {
        _slide.Kill();
        Hand_tut2.gameObject.SetActive(false);
    }

    /// <summary>A copy of the tapping hand standing on <paramref name="t"/>.</summary>
    public GameObject SetHandClickOnly(RectTransform t)
    {
        var copy = Templates.Instantiate(TutorialPanelTemplate.HandKey, t.transform);
        copy.GetComponent<RectTransform>().position = t.position;
        copy.SetActive(true);
        return copy;
    }

    public void OnComplete() => layout.gameObject.SetActive(false);

    /// <summary>The focus shape the backdrop leaves clear: the circle, else the rectangle, else the grey circle.</summary>
    public RectTransform CurrentFocus(out bool round)
    {
        round = true;
        if (!layout.gameObject.activeSelf) return null;
        if (circleFocus.gameObject.activeSelf) return Circle;
        if (rectangleFocus.gameObject.activeSelf) { round = false; return Box; }
        return circleFocus2.gameObject.activeSelf ? Gray : null;
    }

    public override void ActiveNormalPopup(bool active)
    {
        if (!active) HideHandTut2();
        base.ActiveNormalPopup(active);
    }

    void ShowFocusPieces(bool withPanel)
    {
        gameObject.SetActive(true);
        layout.gameObject.SetActive(true);
        circleFocus.gameObject.SetActive(true);
        panel.gameObject.SetActive(withPanel);
        circleFocus2.gameObject.SetActive(false);
        rectangleFocus.gameObject.SetActive(false);
        Panel_Text.gameObject.SetActive(false);
    }

    void ShowGrayPieces()
    {
        gameObject.SetActive(true);
        layout.gameObject.SetActive(true);
        circleFocus.gameObject.SetActive(false);
        rectangleFocus.gameObject.SetActive(false);
    }

    static void PlaceAt(RectTransform shape, RectTransform t, Vector3 offset)
    {
        shape.position = t.position;
        shape.anchoredPosition += new Vector2(offset.X, offset.Y);
    }

    // The hand taps at the lower right of the circle.
    void PlaceHand()
    {
        var size = Circle.sizeDelta;
        handClick.anchoredPosition = Circle.anchoredPosition + new Vector2(size.X * 0.3f, -size.Y * 0.3f);
    }

    // The size a target shows at (stretched targets have no size delta of their own).
    static Vector2 SizeOf(RectTransform t) => t.rect.size;
}
