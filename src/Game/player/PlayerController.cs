using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The game-side state of the player: free or caught, carried items, spawn point, walking speed, footsteps.</summary>
/// <remarks>Listens to "vorn_S_G" and "vorn_E_G" (registered before the first frame, never removed).</remarks>
public class PlayerController : MonoSingleton<PlayerController>, IStartGame, IEndGame
{
    public static readonly Vector3 CameraRootLocalPosition = new(0f, 1.375f, 0f);
    /// <summary>Level 5 always starts here, facing <see cref="Level5SpawnRotation"/>, whatever room was drawn.</summary>
    public static readonly Vector3 Level5SpawnPosition = new(-43.5f, 0.8f, 1.6f);
    public static readonly Vector3 Level5SpawnRotation = new(0f, 90f, 0f);
    const int Level5 = 5;
    const int SoundOn = 1;

    public Transform PlayerCameraTransform;
    public TamberInputs TamberInputs;
    public Vorn_Input Vorn_Input;
    public FirstPersonController FPS_Controller;
    PLAYER_STATE m_state;
    public AudioSource AudioSource;
    public AudioClip[] footStep_clips = Array.Empty<AudioClip>();
    float m_extra_sp;
    public Vector3 SpawnPosition;
    public Vector3 SpawnRotation;
    public Vorn_HorrorRoomData CurrentRoom;
    public GameObject IndicatorArrow;
    // Room for a level's items, so a pickup in play does not grow it.
    public List<DropItem> DropList = new(32);

    public PLAYER_STATE STATE { get => m_state; set => m_state = value; }

    public float extra_sp
    {
        get => m_extra_sp;
        set { m_extra_sp = value; ResetSpeed(); }
    }

    /// <summary>The walking speed the first-person controller uses.</summary>
    public float MoveSpeed
    {
        get => FPS_Controller != null ? FPS_Controller.MoveSpeed : Constant.MaxSpeedValue;
        set { if (FPS_Controller != null) FPS_Controller.MoveSpeed = value; }
    }

    protected override void Start()
    {
        EventHandler.RegisterEvent<Data>(EventID.vorn_S_G, OnStartGame);
        EventHandler.RegisterEvent(EventID.vorn_E_G, OnEndGame);
        // Loaded with the player, so the first step of a level loads nothing.
        foreach (var clip in footStep_clips) Audio.Prepare(clip);
    }

    public void OnStartGame(Data data)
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
        // Without this the first look after a reset would jump the camera back to the pitch it had before.
        if (FPS_Controller != null) FPS_Controller.ResetCameraPitch();
    }

    /// <summary>Draws the level's start point among the room's player positions.</summary>
    public void ReloadSpawnPosition(Vorn_HorrorRoomData room)
    {
        CurrentRoom = room;
        int index = Rand.Range(0, room.ListPlayerPos.Count);
        SpawnPosition = room.ListPlayerPos[index];
        SpawnRotation = room.ListPlayerEuler[index];
        if (Vorn_Facade.Instance.PlayerData.CurrentLevel == Level5)
        {
            SpawnPosition = Level5SpawnPosition;
            SpawnRotation = Level5SpawnRotation;
        }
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
        for (int i = 0; i < DropList.Count; i++) if (DropList[i].PICKUP_ITEM_TYPE == type) n++;
        return n;
    }

    /// <summary>One footstep at a time, and only with the sound switch on.</summary>
    public void PlayWalkingSound()
    {
        if (AudioSource.isPlaying || Vorn_Facade.Instance.PlayerData.Vorn_SoundState != SoundOn) return;
        if (footStep_clips.Length == 0) return;
        AudioSource.PlayOneShot(footStep_clips[Rand.Range(0, footStep_clips.Length)]);
    }
}
