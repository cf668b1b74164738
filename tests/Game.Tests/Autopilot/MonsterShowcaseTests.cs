using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

/// <summary>The showcase the render figure is taken with: ten monsters brought into plain sight of a player they
/// cannot catch.</summary>
[Trait("Category", "Slow")]
public sealed class MonsterShowcaseTests
{
    [Fact]
    public void The_showcase_starts_the_level_and_brings_its_monsters_in_front_of_an_uncatchable_player()
    {
        using var h = new GameHarness(seed: 4);
        GameHarness.Data.CurrentLevel = 12;
        var showcase = new GameObject("MonsterShowcase").AddComponent<MonsterShowcase>();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, 10f, "the level to start");
        h.Frames(2);

        var player = PlayerController.Instance.transform;
        var placed = GameHarness.Game.listMonters.Where(m => m.gameObject.activeSelf).ToList();
        Assert.Equal(MonsterShowcase.Lineup.Length - 1, placed.Count); // the orange one waits for its flame line
        int inSight = placed.Count(m =>
            Vector3.Distance(m.transform.position, player.position) < 26f &&
            !NavGrid.Current.Raycast(player.position, m.transform.position) &&
            Vector3.Dot(m.transform.position - player.position, player.forward) > 0f);
        Assert.True(inSight >= 6, $"only {inSight} monsters in sight: " + string.Join("; ", placed.Select(m => $"{m._MonsterType} d={Vector3.Distance(m.transform.position, player.position):0.0} los={!NavGrid.Current.Raycast(player.position, m.transform.position)} ahead={Vector3.Dot(m.transform.position - player.position, player.forward):0.0}")));

        h.Seconds(20f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE); // touches only stun
        Assert.InRange(GameHarness.Data.Number_Booster_Invincible, 1, 63); // topped up, within the ready-made labels
        Assert.Contains(GameHarness.Game.listMonters, m => m is Vorn_NewOrangeController && m.gameObject.activeSelf);
    }
}
