using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One pipe piece: a tap turns it a quarter turn clockwise; it is right once it stands as authored.</summary>
public class PipeItem : Component
{
    public PIPE_TYPE PIPE_TYPE;
    public PIPE_STATE CURRENT_STATE = PIPE_STATE.EULER_0;
    public PIPE_STATE WIN_STATE = PIPE_STATE.EULER_0;
    public Button btnRotate;
    public bool isRight;
    public PipePuzzlerController Parent;
    public float InitEuler;
    /// <summary>The piece's look and its cell on the board.</summary>
    public PipeShape Shape;
    public int Column, Row;
    public Image Image;

    public const float TurnSeconds = 0.4f;

    /// <summary>The rotation kept as an exact multiple of 90 degrees; the turning tween only shows the way there.</summary>
    public int ZAngle { get; private set; }
    public bool Turning => _turn.IsActive;

    RectTransform _rect;
    RectTransform Rect => _rect ??= GetComponent<RectTransform>();
    Tween _turn;
    Action _turned;
    bool _bound;

    public PipeItem() => _turned = OnTurned;

    /// <summary>Binds the button and the board once the piece is authored.</summary>
    public void Created(PipePuzzlerController board)
    {
        btnRotate = GetComponent<Button>();
        Parent = board;
        if (!_bound) { btnRotate.onClick.AddListener(Rotate); _bound = true; }
        Reset();
    }

    public void Reset()
    {
        _turn.Kill();
        btnRotate.interactable = true;
        SetAngle(PipeOpenings.Normalize((int)MathF.Round(InitEuler)));
        UpdateState();
    }

    void SetAngle(int z)
    {
        ZAngle = z;
        Rect.localRotationZ = z;
    }

    public void UpdateState()
    {
        var state = PipeOpenings.StateOf(PIPE_TYPE, ZAngle);
        if (state != null) CURRENT_STATE = state.Value;
        CheckRightState();
    }

    public void CheckRightState() => isRight = CURRENT_STATE == WIN_STATE;

    /// <summary>The tap: locked while it turns, the turn sound, a quarter turn clockwise over 0.4 s, then the board's test.</summary>
    public void Rotate()
    {
        btnRotate.interactable = false;
        MinigameOutcome.PlaySound(SoundType.ROTATE_PIPE);
        int to = ZAngle + (int)PipePuzzlerController.staticEuler.Z;
        _turn = Tweens.LocalRotate(transform, new Vector3(0, 0, to), TurnSeconds).OnComplete(_turned);
    }

    void OnTurned()
    {
        btnRotate.interactable = true;
        SetAngle(PipeOpenings.Normalize(ZAngle + (int)PipePuzzlerController.staticEuler.Z));
        UpdateState();
        Parent.ShowFlow();
        Parent.IsWin();
    }

    /// <summary>Authoring aid: a quarter turn at once.</summary>
    public void RotateUI()
    {
        SetAngle(PipeOpenings.Normalize(ZAngle + (int)PipePuzzlerController.staticEuler.Z));
    }

    /// <summary>Authoring aid: the current angle becomes the start.</summary>
    public void UpdateStateData()
    {
        InitEuler = ZAngle;
        var state = PipeOpenings.StateOf(PIPE_TYPE, ZAngle);
        if (state != null) CURRENT_STATE = state.Value;
    }

    /// <summary>Authoring aid: the current orientation becomes the winning one.</summary>
    public void UpdateWinState() => WIN_STATE = CURRENT_STATE;

    /// <summary>The open ends as they stand now.</summary>
    public int Openings => PipeOpenings.At(Shape, ZAngle);
}
