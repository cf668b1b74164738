using Vorn.Engine;

namespace Vorn.Game;

/// <summary>On a skin whose turn ends in a chase: when its animator finishes "Turn", the monster turns back to
/// the player and runs.</summary>
public class Vorn_TurnToChase : Component
{
    public Vorn_BlueNewController blueController;

    Animator _animator;
    Action<int> _onStateEnded;

    protected override void Awake() => _onStateEnded = OnStateEnded;

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.stateEnded += _onStateEnded;
    }

    protected override void OnDisable()
    {
        if (_animator != null) _animator.stateEnded -= _onStateEnded;
        _animator = null;
    }

    void OnStateEnded(int hash)
    {
        if (hash == Vorn_BlueNewController.AnimationHashTurnState) ChangeAnimToChase();
    }

    public void ChangeAnimToChase()
    {
        blueController ??= GetComponentInParent<Vorn_BlueNewController>();
        if (blueController != null) blueController.ChaseAfterTurn();
    }
}
