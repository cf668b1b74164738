/*
 * Runs the level 5 door script on iron door 5: at level 5 the indicator arrow targets the door and
 * later the door stops being iron, while level 6 leaves both untouched.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Doors;

public sealed class Level5ScriptTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_level_five_script_points_at_iron_door_five_while_it_opens(int level, bool runs)
    {
        using var h = new GameHarness();
        GameHarness.Data.CurrentLevel = level;
        var door = MapManager.Instance.ReturnIronDoor(5);
        door.Reset(true);
        ConfigurationLevelController.ConfigLevel05();
        var arrow = PlayerController.Instance.IndicatorArrow;
        Assert.Equal(runs, arrow.activeSelf);
        if (runs) Assert.Same(door.transform, arrow.GetComponent<IndicatorArrow>().target);
        h.Seconds(3.1f);
        Assert.False(arrow.activeSelf);
        // About 6.3 seconds have passed in all, so the door opens well after the arrow has gone.
        h.Seconds(3.2f);
        Assert.Equal(!runs, door.isIron);
    }
}
