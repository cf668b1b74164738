using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A heading strip: its texture scrolls with the player's yaw and each registered marker slides to its
/// bearing, shrinking with distance.</summary>
public class Compass : Component
{
    public TemplateRef iconPrefab;
    public List<PointMaker> PointMarkers = new();
    public RawImage compassImage;
    public Transform player;
    /// <summary>Strip pixels per degree of bearing.</summary>
    public float compassUnit;
    public float maxDistance = 200f;
    public List<PointerMakerUI> PointerUIList = new();

    protected override void Start()
    {
        compassUnit = compassImage.rectTransform.rect.width / 360f;
        if (player == null) player = PlayerController.Instance.transform;
    }

    protected override void Update()
    {
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DUNGLAI || PointMarkers.Count == 0) return;
        compassImage.uvRect = new Rect(player.localEulerAngles.Y / 360f, 0f, 1f, 1f);
        for (int i = 0; i < PointerUIList.Count; i++) PlaceIcon(PointerUIList[i]);
    }

    void PlaceIcon(PointerMakerUI icon)
    {
        var rt = icon.img.rectTransform;
        var to = Ground(icon.PointMaker.transform.position) - Ground(player.position);
        rt.anchoredPosition = new Vector2(compassUnit * BearingOf(Ground(player.forward), to), 0f);
        rt.localScale = new Vector3(ScaleAt(to.Length(), maxDistance));
    }

    /// <summary>Signed degrees from <paramref name="forward"/> to <paramref name="to"/> on the ground plane, positive to
    /// the right; 0 when either has no length.</summary>
    public static float BearingOf(Vector2 forward, Vector2 to)
    {
        if (forward.Length() * to.Length() < 1e-15f) return 0f;
        // x is right and y is forward on the ground, so a clockwise turn is a turn to the right.
        float cross = forward.Y * to.X - forward.X * to.Y;
        return MathF.Atan2(cross, Vector2.Dot(forward, to)) * (180f / MathF.PI);
    }

    /// <summary>1 at the player, falling to 0 at <paramref name="maxDistance"/> and beyond.</summary>
    public static float ScaleAt(float distance, float maxDistance) =>
        distance >= maxDistance ? 0f : 1f - distance / maxDistance;

    public void AddPointMaker(PointMaker marker)
    {
        if (PointMarkers.Contains(marker))
        {
            marker.image.gameObject.SetActive(true);
            marker.image.sprite = marker.icon;
            return;
        }
        var icon = iconPrefab.Instantiate(compassImage.transform).GetComponent<PointerMakerUI>();
        icon.SetPointerMaker(marker);
        PointMarkers.Add(marker);
        PointerUIList.Add(icon);
    }

    static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
