using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One wire end of the connector: dragged, it stretches and turns so its plug stays under the pointer;
/// released on the plug of its colour on the other side, it connects.</summary>
public class WireController : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool isLeft;
    public int WireNumber;
    public Image imgWire, imgWireHead;
    /// <summary>The symbol on the plug, one per wire number.</summary>
    public Image imgSymbol;
    public RectTransform ParentRect;
    public RectTransform WireRect;
    public RectTransform HitPointChecker;
    public Vector2 OffsetPos;
    public Vector2 CurrentPosDrag;
    public Vector2 StartSD;
    public Vector3 tempWorldPos;
    public bool isAllowedToTouch = true;

    /// <summary>Plugs closer than this (UI world units, in x and y) connect.</summary>
    public const float ConnectDistance = 5.5f;

    RectTransform Rect => WireRect != null ? WireRect : GetComponent<RectTransform>();

    /// <summary>The connector that holds the wire (set by the template).</summary>
    public WireConnectorGame Game;

    /// <summary>Takes the authored size as the rest size (the template calls it once the wire is laid out).</summary>
    public void Created() => StartSD = Rect.sizeDelta;

    public void Reset()
    {
        var rt = Rect;
        rt.sizeDelta = StartSD;
        rt.localRotationZ = 0f;
        KeepSymbolUpright();
        isAllowedToTouch = true;
    }

    public void SetNumber(int number, Color color, Sprite symbol)
    {
        WireNumber = number;
        imgWire.color = color;
        imgWireHead.color = color;
        if (imgSymbol != null) imgSymbol.sprite = symbol;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isAllowedToTouch) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ParentRect, eventData.position, out var local);
        OffsetPos = local;
        if (Game.MinigameLevel == MinigameLevel.Level_05) WireConnectorGame.OnGuidedStep?.Invoke(WireConnectorGame.GuidedGrab);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isAllowedToTouch) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ParentRect, eventData.position, out var local);
        CurrentPosDrag = local;
        tempWorldPos = RectTransformUtility.ScreenToWorldPoint(eventData.position);
        UpdateUI();
    }

    /// <summary>Stretches the wire from its socket to the pointer, keeping the point where it was grabbed under it.</summary>
    public void UpdateUI()
    {
        var rt = Rect;
        var socket = rt.anchoredPosition;
        var toPointer = CurrentPosDrag - socket;
        // The grab point may sit short of the plug; the plug stays that far beyond the pointer.
        float beyond = StartSD.X - (OffsetPos - socket).Length();
        float length = MathF.Max(StartSD.X * 0.5f, toPointer.Length() + MathF.Max(0f, beyond));
        rt.sizeDelta = new Vector2(length, StartSD.Y);
        var right = isLeft ? toPointer : -toPointer;
        if (right.LengthSquared() > 1e-4f) rt.localRotationZ = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        KeepSymbolUpright();
    }

    // The wire turns to follow the pointer; its symbol should still read the right way up.
    void KeepSymbolUpright()
    {
        if (imgSymbol != null) imgSymbol.rectTransform.localRotationZ = -Rect.localRotationZ;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>The wire let go: connects, or springs back (the guided puzzle) or loses the attempt.</summary>
    public void Release()
    {
        if (!isAllowedToTouch || IsRightRope()) return;
        if (Game.MinigameLevel == MinigameLevel.Level_05) Reset();
        else Game.Lose();
    }

    public bool IsRightRope()
    {
        var game = Game;
        var others = isLeft ? game.R_Field : game.L_Field;
        var tip = HitPointChecker.position;
        for (int i = 0; i < others.Count; i++)
        {
            var c = others[i];
            if (!c.gameObject.activeInHierarchy) continue;
            var d = c.HitPointChecker.position - tip;
            if (new Vector2(d.X, d.Y).Length() >= ConnectDistance || c.WireNumber != WireNumber) continue;
            game.Connected(this, c);
            return true;
        }
        return false;
    }

    /// <summary>Where the plug is, in window pixels (what a player sees).</summary>
    public Vector2 PlugOnScreen => HitPointChecker.GetScreenRect().center;
}
