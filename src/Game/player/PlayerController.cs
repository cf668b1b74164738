using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The game-side state of the player: free or caught, carried items, spawn point, walking speed.</summary>
/// <remarks>Listens to "vorn_S_G" and "vorn_E_G" (registered before the first frame, never removed).
/// Walking and looking come with the first-person controller.</remarks>
public class PlayerController : MonoSingleton<PlayerController>, IStartGame, IEndGame
{
    public static readonly Vector3 CameraRootLocalPosition = new(0f, 1.375f, 0f);

    public Transform PlayerCameraTransform;
    public TamberInputs TamberInputs;
    PLAYER_STATE m_state;
    public AudioSource AudioSource;
    public AudioClip[] footStep_clips = Array.Empty<AudioClip>();
    float m_extra_sp;
    public float MoveSpeed = Constant.MaxSpeedValue;
    public Vector3 SpawnPosition;
    public Vector3 SpawnRotation;
    public GameObject IndicatorArrow;
    public List<DropItem> DropList = new();

    public PLAYER_STATE STATE { get => m_state; set => m_state = value; }

    public float extra_sp
    {
        get => m_extra_sp;
        set { m_extra_sp = value; ResetSpeed(); }
    }

    protected override void Start()
    {
        EventHandler.RegisterEvent<Data>(EventID.vorn_S_G, OnStartGame);
        EventHandler.RegisterEvent(EventID.vorn_E_G, OnEndGame);
    }

    public void OnStartGame(Data record)
    {
        m_state = PLAYER_STATE.DEFAULT;
        DropList.Clear();
    }

    public void OnEndGame()
    {
        ResetLookInput();
        ResetSpeed();
        HideOnBush.Instance.ResetBox();
    }

    public void ResetLookInput()
    {
        if (TamberInputs != null) TamberInputs.look = Vector2.Zero;
    }

    /// <summary>Base speed plus boosters; nothing while the hiding box is closed.</summary>
    public void ResetSpeed()
    {
        MoveSpeed = m_extra_sp + Constant.MaxSpeedValue;
        if (HideOnBush.Instance.IsHide) MoveSpeed = Constant.MinSpeedValue;
    }

    public void ResetPlusSpeed()
    {
        Vorn_Facade.Instance.PlayerData.Number_Booster_Speed = 0;
        m_extra_sp = 0;
        ResetSpeed();
    }

    public void ResetCameraRoot()
    {
        PlayerCameraTransform.localPosition = CameraRootLocalPosition;
        PlayerCameraTransform.localEulerAngles = Vector3.Zero;
    }

    /// <summary>Places the player at the level's start (true) or at the boot position (false).</summary>
    public void ResetPosition(bool b)
    {
        var cameraManager = Vorn_Facade.Instance.Vorn_CameraManager;
        if (cameraManager != null) cameraManager.ActiveBrainCam(true);
        transform.position = b ? SpawnPosition : Constant.ResetPosition;
        transform.localEulerAngles = SpawnRotation;
    }

    public bool IsImmortal() => Vorn_Facade.Instance.PlayerData.Number_Booster_Invincible > 0;

    public void AddDropItemToList(DropItem item) => DropList.Add(item);

    public int GetNumberDropItemByType(PICKUP_ITEM_TYPE type)
    {
        int n = 0;
        for (int i = 0; i < DropList.Count; i++) if (DropList[i]._type == type) n++;
        return n;
    }
}
