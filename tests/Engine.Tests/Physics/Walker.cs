using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Physics;

/// <summary>Moves its character controller by a fixed velocity in Update, as the player's controller does.</summary>
internal sealed class Walker : Component
{
    public Vector3 velocity;
    CharacterController _cc;

    protected override void Awake() => _cc = GetComponent<CharacterController>();
    protected override void Update() => _cc.Move(velocity * Time.deltaTime);
}
