namespace Vorn.Game;

/// <summary>A walkable space of the map, room or corridor: its floor rectangles (floor at y = 0), ceiling height,
/// look, lights and props.</summary>
public abstract class MapSpace
{
    public string Name = "";
    /// <summary>Names the floor, wall and ceiling surfaces (see the world's theme list).</summary>
    public string Theme = "";
    public List<MapRect> Rects = new();
    public float Height = 3.2f;
    public List<MapLight> Lights = new();
    public List<MapProp> Props = new();

    public abstract MapSpaceRef Ref { get; }

    public bool Contains(float x, float z)
    {
        for (int i = 0; i < Rects.Count; i++)
            if (Rects[i].Contains(x, z)) return true;
        return false;
    }

    public override string ToString() => Ref.ToString();
}
