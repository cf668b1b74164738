using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Shows the on-screen stick, the look pad and their hints only while the player plays by touch.</summary>
/// <remarks>Hidden, they still take a finger (they are see-through, not switched off), and the first touch brings
/// them back; a key, the mouse or the pad hides them again. A desktop session starts with them hidden.</remarks>
public class TouchWidgets : Component
{
    CanvasGroup _move, _look;

    /// <summary>True once a finger was the last device used.</summary>
    public static bool TouchInUse { get; private set; }

    static TouchWidgets() => GameStatics.Register(() => TouchInUse = false);

    /// <summary>A key, mouse motion or the pad was used: the touch widgets go away.</summary>
    public static void DesktopDeviceUsed() => TouchInUse = false;

    public void Bind(GameObject moveZone, GameObject lookZone)
    {
        _move = moveZone.GetComponent<CanvasGroup>() ?? moveZone.AddComponent<CanvasGroup>();
        _look = lookZone.GetComponent<CanvasGroup>() ?? lookZone.AddComponent<CanvasGroup>();
        Apply();
    }

    protected override void LateUpdate()
    {
        if (Input.touches.Count > 0) TouchInUse = true;
        Apply();
    }

    void Apply()
    {
        float alpha = TouchInUse ? 1f : 0f;
        if (_move != null) _move.alpha = alpha;
        if (_look != null) _look.alpha = alpha;
    }
}
