using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A horizontal bar set by pressing or dragging along it; its fill shows the value (0..1).</summary>
public class SliderBar : Component, IPointerDownHandler, IDragHandler
{
    public Image fill;
    public Func<float> get;
    public Action<float> set;

    public void OnPointerDown(PointerEventData e) => SetFrom(e.position);

    public void OnDrag(PointerEventData e) => SetFrom(e.position);

    void SetFrom(Vector2 screenPosition)
    {
        var r = GetComponent<RectTransform>().GetScreenRect();
        if (r.width <= 0) return;
        set?.Invoke(Math.Clamp((screenPosition.X - r.x) / r.width, 0f, 1f));
    }

    public void Refresh()
    {
        if (fill != null && get != null) fill.fillAmount = Math.Clamp(get(), 0f, 1f);
    }
}
