using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The full-screen map of the level: the map picture, one marker per marked object, and the player's
/// arrow.</summary>
/// <remarks>
/// A marker shows only while the player's map-booster count reaches its object's level. While the map is open the
/// markers are checked at once and then every <see cref="timeDelay"/> seconds of game time: moving objects are
/// followed, static ones keep the place they got when activated. The player's arrow follows every frame.
/// </remarks>
public class pfb_Minimap : UIBehavior, IEndGame
{
    /// <summary>The map screen while it exists (markers of objects report to it; at quit there is none).</summary>
    public static pfb_Minimap Current { get; private set; }

    static pfb_Minimap() => GameStatics.Register(() => Current = null);

    public Vector2 minVal = new(-72.5f, -60f);
    public float maxVal = 120f;
    public RectTransform MapContainer;
    /// <summary>Template name of a marker icon.</summary>
    public string MinimapMarkerPref = MinimapTemplate.MarkerKey;
    public readonly List<MinimapMarker> ListMinimapMarker = new();
    public float timeDelay = 0.15f;
    public Button btnClose;
    /// <summary>The player's position and facing.</summary>
    public RectTransform playerArrow;
    /// <summary>The picture of the rooms, doors and walls, painted from the map on first open.</summary>
    public Image mapPicture;

    float _sinceUpdate;
    Action _onEndGame, _close;

    /// <summary>Made the map screen at creation: the screen is built hidden, so its own creation hook runs only when
    /// it first opens, and markers must find it before that.</summary>
    public void MakeCurrent() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Start()
    {
        _onEndGame = OnEndGame;
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
        _close = Close;
        btnClose.onClick.AddListener(_close);
    }

    public override void ActiveNormalPopup(bool active)
    {
        base.ActiveNormalPopup(active);
        UIManager.Instance.pfb_JoystickController.UpdateUIButtonMinimap();
    }

    public void OnEndGame() => ActiveNormalPopup(false);

    void Close() => ActiveNormalPopup(false);

    protected override void OnEnable()
    {
        if (mapPicture != null && mapPicture.sprite == null) mapPicture.sprite = MinimapPicture.Of(MapManager.Instance.Geometry, minVal, maxVal);
        _sinceUpdate = 0f;
        UpdateMarkers();
        UpdatePlayerArrow();
    }

    protected override void Update()
    {
        _sinceUpdate += Time.deltaTime;
        if (_sinceUpdate >= timeDelay)
        {
            _sinceUpdate -= timeDelay;
            UpdateMarkers();
        }
        UpdatePlayerArrow();
    }

    public void AddMinimapMarker(ObjectInMinimap oim)
    {
        var marker = Find(oim);
        if (marker != null)
        {
            marker.gameObject.SetActive(true);
            Place(marker);
            return;
        }
        var go = Templates.Instantiate(MinimapMarkerPref, MapContainer.transform);
        go.name = oim.gameObject.name;
        marker = go.GetComponent<MinimapMarker>();
        marker.SetUp(oim);
        // A new marker stands at its object until the first update: a static one is not moved by the updates.
        Place(marker);
        go.SetActive(true);
        ListMinimapMarker.Add(marker);
        // The player stays drawn over every marker.
        if (playerArrow != null) playerArrow.transform.SetAsLastSibling();
    }

    public void DisableOIM(ObjectInMinimap oim)
    {
        var marker = Find(oim);
        if (marker != null) marker.gameObject.SetActive(false);
    }

    /// <summary>One pass over every marker, in list order.</summary>
    public void UpdateMarkers()
    {
        int mapCount = Vorn_Facade.Instance.PlayerData.Number_Booster_Map;
        var pool = ObjectPooling.Instance.transform;
        for (int i = 0; i < ListMinimapMarker.Count; i++)
        {
            var marker = ListMinimapMarker[i];
            var oim = marker.OIM;
            var markerObject = marker.gameObject;
            if (mapCount < oim.level)
            {
                markerObject.SetActive(false);
                continue;
            }
            bool objectActive = oim.gameObject.activeInHierarchy;
            if (!markerObject.activeSelf && objectActive && oim.transform.parent == pool) markerObject.SetActive(true);
            if (!objectActive) markerObject.SetActive(false);
            else if (markerObject.activeSelf && oim._type != VISIBLE_IN_MINIMAP_TYPE.STATIC) Place(marker);
        }
    }

    /// <summary>The object's place on the ground as a fraction of the map (0..1 across and up).</summary>
    public Vector2 GetViewPortPointRatio(Vector3 world) =>
        new((world.X - minVal.X) / maxVal, (world.Z - minVal.Y) / maxVal);

    /// <summary>Where a world point sits in the map container.</summary>
    public Vector2 SetMiniPositionObj(Vector3 world)
    {
        var ratio = GetViewPortPointRatio(world);
        var size = MapContainer.sizeDelta;
        return new Vector2(ratio.X * size.X, ratio.Y * size.Y);
    }

    void Place(MinimapMarker marker) => marker.rect.anchoredPosition = SetMiniPositionObj(marker.OIM.transform.position);

    public void UpdatePlayerArrow()
    {
        if (playerArrow == null) return;
        var player = PlayerController.Instance.transform;
        playerArrow.anchoredPosition = SetMiniPositionObj(player.position);
        // Yaw turns clockwise seen from above; the arrow's rotation counts counter-clockwise on screen.
        playerArrow.localRotationZ = -YawOf(player.rotation);
    }

    static float YawOf(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
    }

    MinimapMarker Find(ObjectInMinimap oim)
    {
        for (int i = 0; i < ListMinimapMarker.Count; i++)
            if (ListMinimapMarker[i].OIM == oim) return ListMinimapMarker[i];
        return null;
    }
}
