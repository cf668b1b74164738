using Vorn.Game;

namespace Vorn.Tests.Boosters;

static class PickupSteps
{
    /// <summary>The player's body stands on the pickup for a few frames, then steps back to where it was.</summary>
    public static void WalkInto(GameHarness h, BoosterInGame pickup)
    {
        var player = PlayerController.Instance.transform;
        var away = player.position;
        player.position = pickup.transform.position with { Y = player.position.Y };
        h.Frames(3);
        player.position = away;
        h.Frames(3);
    }
}
