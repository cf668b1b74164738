using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class PlayerColliderTests
{
    [Fact]
    public void Trigger_volumes_meet_the_walking_player_by_his_tag()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        var machine = new GameObject("Machine");
        machine.transform.position = PlayerRig.Body.position + new Vector3(0f, 1f, 2.5f);
        machine.AddComponent<BoxCollider>().isTrigger = true;
        var probe = machine.AddComponent<TriggerProbe>();

        rig.Hold(45, Key.W);
        // The player's outline sensor is a second, untagged trigger that machines ignore.
        Assert.Equal(new[] { PlayerTemplates.PlayerTag }, probe.EnteredTags.Where(t => t != "Untagged"));
        // A trigger does not block: the player walked through it.
        Assert.True(PlayerRig.Body.position.Z > machine.transform.position.Z);
    }

    [Fact]
    public void A_wall_stops_the_player_and_a_sight_line_finds_him()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        var wall = new GameObject("Wall");
        wall.transform.position = PlayerRig.Body.position + new Vector3(0f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 0.3f);

        rig.Hold(90, Key.W);
        float gap = wall.transform.position.Z - 0.15f - PlayerRig.Body.position.Z;
        Assert.InRange(gap, PlayerTemplates.CapsuleRadius - 0.01f, PlayerTemplates.CapsuleRadius + 0.05f);

        var eye = PlayerRig.Body.position + new Vector3(4f, 1.2f, 0f);
        // Solid colliders only: the player also carries an untagged outline sensor (a trigger).
        Assert.True(Physics.Raycast(eye, new Vector3(-1f, 0f, 0f), out var hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(PlayerTemplates.PlayerTag, hit.collider.tag);
    }
}
