using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Base of every screen: a canvas on its own object, created once at boot.</summary>
public class UIBehavior : Component
{
    protected override void Awake() => SetUpCamera();

    public virtual void SetUpCamera()
    {
        var canvas = GetComponent<Canvas>();
        var uiCamera = GameObject.Find("UICamera");
        if (canvas != null && uiCamera != null) canvas.worldCamera = uiCamera.GetComponent<Camera>();
    }

    /// <summary>Hides every screen, then shows or hides this one.</summary>
    public virtual void ActivePopup(bool active)
    {
        UIManager.Instance.DeactivateAllPopup();
        gameObject.SetActive(active);
    }

    /// <summary>Shows or hides this screen only.</summary>
    public virtual void ActiveNormalPopup(bool active) => gameObject.SetActive(active);

    public virtual void UpdateUI() { }

    public virtual void Init() { }
}
