namespace Vorn.Engine;

/// <summary>The cells one door closes, and whether it currently lets agents through.</summary>
sealed class NavDoorCells
{
    public readonly int[] cells;
    public bool passable;

    public NavDoorCells(int[] cells, bool passable)
    {
        this.cells = cells;
        this.passable = passable;
    }
}
