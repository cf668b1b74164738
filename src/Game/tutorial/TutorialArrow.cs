using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The guide marker of levels 1 and 5: it bobs above where the player should go and moves on or hides when
/// the player walks into it.</summary>
public class TutorialArrow : Component, ITriggerEnter
{
    /// <summary>How high above a target the marker hangs.</summary>
    public static readonly Vector3 HoverOffset = new(0f, 1.4f, 0f);

    public int touchCount;
    public Transform visual;

    protected override void OnEnable()
    {
        if (visual == null) return;
        Tweens.Kill(this);
        visual.localPosition = Vector3.Zero;
        Tweens.LocalMove(visual, new Vector3(0, 0.25f, 0), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        Tweens.LocalRotate(visual, new Vector3(0, 360, 0), 3f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(this);
    }

    protected override void OnDisable() => Tweens.Kill(this);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag)) return;
        int level = Vorn_Facade.Instance.PlayerData.CurrentLevel;
        if (level == 1)
        {
            if (touchCount == 0)
            {
                var container = GameObject.FindObjectOfType<Vorn_PickupItemContainer>();
                if (container != null) transform.position = container.transform.position + HoverOffset;
                touchCount++;
            }
            else gameObject.SetActive(false);
        }
        else if (level == 5) gameObject.SetActive(false);
    }
}
