using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The heads-up display: level number, clock, inventory, targets, settings and tap-to-play, the red warning
/// flash, and the win gate once every target of the level is delivered.</summary>
/// <remarks>Listens to "vorn_Get_PickupItem", "vorn_S_G", "vorn_E_G" and "vorn_RE_PickupItem" (registered before
/// the first frame, removed on destruction). The target counters also hear "vorn_RE_PickupItem"; they register
/// later, so they run first and have counted an item before this screen asks whether the targets are complete.</remarks>
public class pfb_GamePlay : UIBehavior, IStartGame, IEndGame
{
    const float RedAlertStepSeconds = 0.75f;
    const int HidingTutorialLevel = 4;
    const int RedAlertLastStep = 10;

    public Transform Parent_Inventory;
    public Button btnSettings, btnTapToPlay;
    public Text LevelTxt;
    public Text LevelTime_Txt;
    public GameObject L_Field, R_Field, OwnedTargetItemZone;
    public TargetZone targetZone;
    public Shop_Booster Shop_Booster;
    // A slot per item kind, so a first pickup in play does not grow it.
    public List<PickupItemUI> TargetItems = new(Enum.GetValues<PICKUP_ITEM_TYPE>().Length);
    Data _Vorn_LevelData;
    public Color StartRedAlert = new(0.7f, 0f, 0f, 0.05f);
    public Color EndRedAlert = new(0.85f, 0f, 0f, 0.5f);
    public Image ScreenDamage;
    public Tween tempTweenRedFlag;
    public Vector3 VictoryDoorPosition = Vector3.Zero;

    int _redAlertStep;
    Action<Data> _onStartGame;
    Action<DropItem> _onPickUp, _onReturnItem;
    Action _onEndGame, _onTapToPlay, _onSettings, _onRedAlertStep;
    Func<Color> _getDamageColor;
    Action<Color> _setDamageColor;

    protected override void Start()
    {
        _onStartGame = OnStartGame;
        _onEndGame = OnEndGame;
        _onPickUp = OnPickUp;
        _onReturnItem = OnReturnItem;
        _onTapToPlay = OnClickTapToPlay;
        _onSettings = OnClickSettings;
        _onRedAlertStep = OnRedAlertStep;
        _getDamageColor = () => ScreenDamage.color;
        _setDamageColor = c => ScreenDamage.color = c;
        EventHandler.RegisterEvent(EventID.vorn_Get_PickupItem, _onPickUp);
        EventHandler.RegisterEvent(EventID.vorn_S_G, _onStartGame);
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
        EventHandler.RegisterEvent(EventID.vorn_RE_PickupItem, _onReturnItem);
        btnTapToPlay.onClick.AddListener(_onTapToPlay);
        btnSettings.onClick.AddListener(_onSettings);
    }

    protected override void OnDestroy()
    {
        if (_onStartGame == null) return;
        EventHandler.UnregisterEvent(EventID.vorn_Get_PickupItem, _onPickUp);
        EventHandler.UnregisterEvent(EventID.vorn_S_G, _onStartGame);
        EventHandler.UnregisterEvent(EventID.vorn_E_G, _onEndGame);
        EventHandler.UnregisterEvent(EventID.vorn_RE_PickupItem, _onReturnItem);
        btnTapToPlay.onClick.RemoveListener(_onTapToPlay);
    }

    public void OnStartGame(Data data)
    {
        _Vorn_LevelData = data;
        LevelTxt.gameObject.SetActive(true);
        LevelTxt.text = "Level " + Vorn_Facade.Instance.PlayerData.CurrentLevel;
        targetZone.UpdateUI(data);
        LevelTime_Txt.gameObject.SetActive(true);
    }

    public void OnEndGame() => btnSettings.gameObject.SetActive(false);

    /// <summary>Level start, once the transition has opened.</summary>
    public void StartGame()
    {
        AnalyticsEvents.LogLevelStart();
        ShowControls();
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.BATDAU;
        ProcessResultGame();
        HideOnLevelFour();
    }

    /// <summary>After a revive: the controls again, then <paramref name="callback"/>, then the gate if already won.</summary>
    public void StartGame(Action callback)
    {
        ShowControls();
        ActiveNavigationBar(true);
        callback?.Invoke();
        ProcessResultGame();
        HideOnLevelFour();
    }

    // Level 4 teaches hiding: it starts with the player under the box.
    static void HideOnLevelFour()
    {
        if (Vorn_Facade.Instance.PlayerData.CurrentLevel == HidingTutorialLevel)
            UIManager.Instance.pfb_JoystickController.UICanvasControllerInput.HideOnACarton();
    }

    void ShowControls()
    {
        SetIndicatorArrow(false);
        L_Field.SetActive(true);
        R_Field.SetActive(true);
        var joystick = UIManager.Instance.pfb_JoystickController;
        joystick.SetActiveJS_Look(true);
        joystick.SetActiveJS_Move(true);
        joystick.SetActiveBox(true);
        btnTapToPlay.gameObject.SetActive(false);
        btnSettings.gameObject.SetActive(true);
        OwnedTargetItemZone.SetActive(true);
    }

    public void ActiveNavigationBar(bool b)
    {
        L_Field.SetActive(b);
        R_Field.SetActive(b);
        OwnedTargetItemZone.SetActive(b);
        LevelTxt.gameObject.SetActive(b);
        LevelTime_Txt.gameObject.SetActive(b);
    }

    /// <summary>The booster shop above level 5, the tap-to-play button otherwise.</summary>
    public void Active_BoosterField()
    {
        if (Vorn_Facade.Instance.PlayerData.CurrentLevel > 5) Shop_Booster.gameObject.SetActive(true);
        else btnTapToPlay.gameObject.SetActive(true);
    }

    public void OnClickTapToPlay()
    {
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        btnTapToPlay.gameObject.SetActive(false);
        var data = Vorn_Facade.Instance.PlayerData;
        if (data.Vorn_LosingVirginity == 1)
        {
            if (data.Vorn_TapFirstTime == 1) data.Vorn_TapFirstTime = 0;
            data.Vorn_LosingVirginity = 0;
            PlayTutorialOrStart(1);
            return;
        }
        int level = data.CurrentLevel;
        if (level == 3) { PlayTutorialOrStart(2); return; }
        if (level == 5) { PlayTutorialOrStart(12); return; }
        if (level >= 6) { Shop_Booster.gameObject.SetActive(true); return; }
        if (level == 4) Shop_Booster.UpdateAllBoostUI();
        Shop_Booster.onClickBtnPlay();
    }

    // The tutorial starts the level when it is done; one that cannot play leaves the level to start at once.
    void PlayTutorialOrStart(int tutorial)
    {
        if (!TutorialManager.Instance.Play(tutorial)) Shop_Booster.onClickBtnPlay();
    }

    void OnClickSettings()
    {
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        UIManager.Instance.pfb_Settings.ActiveNormalPopup(true);
    }

    // ----- inventory -----

    /// <summary>An item was picked up: the slot of its kind (reused, shown or hidden) shows the carried count.</summary>
    public void OnPickUp(DropItem dropItem)
    {
        var type = dropItem.PICKUP_ITEM_TYPE;
        var slot = SlotOf(type, shownOnly: false) ?? NewSlot();
        slot.gameObject.SetActive(true);
        slot.img.sprite = ItemIcons.SpriteOf(GameManager.Instance.LevelConfig, type);
        slot._type = type;
        slot.number.text = NumberText.Of(PlayerController.Instance.GetNumberDropItemByType(type));
    }

    /// <summary>An item was delivered: the gate when the targets are now complete, then its kind's slot hides.</summary>
    public void OnReturnItem(DropItem dropItem)
    {
        var type = dropItem.PICKUP_ITEM_TYPE;
        ProcessResultGame(type);
        var slot = SlotOf(type, shownOnly: true);
        if (slot != null) slot.gameObject.SetActive(false);
    }

    PickupItemUI SlotOf(PICKUP_ITEM_TYPE type, bool shownOnly)
    {
        for (int i = 0; i < TargetItems.Count; i++)
        {
            var slot = TargetItems[i];
            if (slot._type == type && (!shownOnly || slot.gameObject.activeSelf)) return slot;
        }
        return null;
    }

    PickupItemUI NewSlot()
    {
        var go = ObjectPooling.Instance.GetPooledObject(PickupItemUI.PoolKey, Parent_Inventory, Vector3.Zero, Vector3.One);
        // The pool makes its first copies under itself and hands them out as they are; a slot belongs in the row.
        if (go.transform.parent != Parent_Inventory)
        {
            go.transform.SetParent(Parent_Inventory, false);
            go.transform.localScale = Vector3.One;
        }
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(p.X, p.Y, 0f);
        var slot = go.GetComponent<PickupItemUI>();
        TargetItems.Add(slot);
        return slot;
    }

    // ----- win gate -----

    /// <summary>When every target is complete: the gate at a monster position of the room of the machine that takes
    /// <paramref name="type"/>, more than 3 units from the player, and the arrow pointing at it.</summary>
    public void ProcessResultGame(PICKUP_ITEM_TYPE type)
    {
        if (!GameManager.Instance.IsVictory()) return;
        var machine = MachineOf(type);
        var player = PlayerController.Instance.transform.position;
        Vector3? machineAt = machine != null ? machine.transform.position : null;
        var room = WinGatePlacement.RoomOf(MapManager.Instance.ListCurrentRooms, machineAt);
        VictoryDoorPosition = WinGatePlacement.GatePosition(room, player, machineAt ?? player);
        Log.Info($"Targets complete: win gate in room {room?.Id_Room} at {VictoryDoorPosition}");
        ShowVictoryDoor();
    }

    /// <summary>Places the win gate again at its stored position when the level is already won on targets.</summary>
    public void ProcessResultGame()
    {
        if (GameManager.Instance.IsVictory()) ShowVictoryDoor();
    }

    void ShowVictoryDoor()
    {
        var gate = GameObject.FindObjectOfType<WinGate>(includeInactive: true);
        if (gate != null)
        {
            gate.transform.position = VictoryDoorPosition;
            gate.gameObject.SetActive(true);
        }
        SetIndicatorArrow(true);
    }

    static Vorn_PickupItemContainer MachineOf(PICKUP_ITEM_TYPE type) => type switch
    {
        PICKUP_ITEM_TYPE.ALPHABET_BOX => GameObject.FindObjectOfType<Box_Shelf>(),
        PICKUP_ITEM_TYPE.FOOD_BAG => GameObject.FindObjectOfType<FoodMachine>(),
        PICKUP_ITEM_TYPE.ITEM_FUSE => GameObject.FindObjectOfType<LightMachine>(),
        PICKUP_ITEM_TYPE.ITEM_PIN => GameObject.FindObjectOfType<ElectricMachine>(),
        _ => null,
    };

    static void SetIndicatorArrow(bool active)
    {
        var arrow = PlayerController.Instance.IndicatorArrow;
        if (arrow != null) arrow.SetActive(active);
    }

    // ----- red flash -----

    /// <summary>Flashes the screen red, back and forth every 0.75 s for 11 steps, warning on every other step; it
    /// stops at its next step once the level is no longer in play. A new flash restarts it.</summary>
    public void DoRedAlert()
    {
        ScreenDamage.gameObject.SetActive(true);
        _redAlertStep = 0;
        tempTweenRedFlag.Kill();
        ScreenDamage.color = StartRedAlert;
        tempTweenRedFlag = Tweens.Color(_getDamageColor, _setDamageColor, EndRedAlert, RedAlertStepSeconds)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(_onRedAlertStep)
            .SetTarget(ScreenDamage);
    }

    void OnRedAlertStep()
    {
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING && _redAlertStep != RedAlertLastStep)
        {
            if (_redAlertStep % 2 == 0) SoundManager.Instance.PlayAudioClip(SoundType.WARNING, true);
            _redAlertStep++;
            return;
        }
        ScreenDamage.gameObject.SetActive(false);
        tempTweenRedFlag.Kill();
    }
}
