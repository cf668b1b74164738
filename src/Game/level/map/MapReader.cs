/*
 * Builds the map object tree in one forward pass over the JSON. Each object method creates its
 * target, opens the object and loops over member names, handing nested values to the method for
 * their shape. The reader is passed by ref throughout, so whatever a nested method consumes is
 * also consumed for its caller. Members may come in any order, and an omitted one keeps the
 * default set in its class. Only the form of values is judged here; MapLoader.Parse runs
 * MapValidator on the result afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Fills a <see cref="MapDefinition"/> from map.json: camelCase members, points as [x, y, z], door
/// positions as [x, z], rectangles as [x0, z0, x1, z1], player starts as [x, y, z, yaw], colours as "#RRGGBB",
/// joins as room numbers or corridor ids. A member the map does not have is refused.</summary>
public static class MapReader
{
    /// <summary>
    /// The result can be null, which MapLoader.Parse turns into an error of its own.
    /// </summary>
    public static MapDefinition Read(string json, string source) =>
        ContentJsonReader.ReadDocument(json, source, lenient: true, Map);

    /// <summary>
    /// Without their members, wall thickness stays 0.2, door height 2.4 and the lists empty, while
    /// the three placements stay null.
    /// </summary>
    static MapDefinition Map(ref ContentJsonReader r)
    {
        var map = new MapDefinition();
        r.BeginObject("the map object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "wallThickness": map.WallThickness = r.Float(); break;
                case "doorHeight": map.DoorHeight = r.Float(); break;
                case "rooms": map.Rooms = r.List(Room); break;
                case "corridors": map.Corridors = r.List(Corridor); break;
                case "doors": map.Doors = r.List(Door); break;
                case "tutorialCage": map.TutorialCage = Placement(ref r); break;
                case "orangeSwitch": map.OrangeSwitch = Placement(ref r); break;
                case "winGate": map.WinGate = Placement(ref r); break;
                default: throw r.Unmapped(name, nameof(MapDefinition));
            }
        }
        return map;
    }

    /// <summary>
    /// Tries the room's own members first, then the shared ones; a name neither knows is refused
    /// under the room's type.
    /// </summary>
    static MapRoom Room(ref ContentJsonReader r)
    {
        var room = new MapRoom();
        r.BeginObject("a room object");
        while (r.NextMember(out string name))
        {
            if (name == "id") room.Id = r.Int();
            else if (name == "markers") room.Markers = Markers(ref r);
            else if (!SpaceMember(ref r, name, room)) throw r.Unmapped(name, nameof(MapRoom));
        }
        return room;
    }

    /// <summary>
    /// The id is text here, where a room's is a number; SpaceRef relies on that difference. A
    /// "markers" member is refused, since corridors have none.
    /// </summary>
    static MapCorridor Corridor(ref ContentJsonReader r)
    {
        var corridor = new MapCorridor();
        r.BeginObject("a corridor object");
        while (r.NextMember(out string name))
        {
            if (name == "id") corridor.Id = r.String();
            else if (!SpaceMember(ref r, name, corridor)) throw r.Unmapped(name, nameof(MapCorridor));
        }
        return corridor;
    }

    // The members rooms and corridors share.
    static bool SpaceMember(ref ContentJsonReader r, string name, MapSpace space)
    {
        // True means the value has been read. False leaves the reader untouched, so the caller can
        // refuse the name under its own type. A member added here is accepted for rooms and
        // corridors alike.
        switch (name)
        {
            case "name": space.Name = r.String(); return true;
            case "theme": space.Theme = r.String(); return true;
            case "rects": space.Rects = r.List(Rect); return true;
            case "height": space.Height = r.Float(); return true;
            case "lights": space.Lights = r.List(Light); return true;
            case "props": space.Props = r.List(Prop); return true;
            default: return false;
        }
    }

    static MapMarkers Markers(ref ContentJsonReader r)
    {
        // An explicit null must be caught before BeginObject, which expects an object; the room's
        // Markers then becomes null.
        if (r.IsNull) return null;
        var markers = new MapMarkers();
        r.BeginObject("a markers object");
        while (r.NextMember(out string name))
        {
            // These names are matched exactly, capital first, unlike the camelCase used elsewhere
            // in the file.
            switch (name)
            {
                case "ListBluePos": markers.ListBluePos = r.List(Point); break;
                case "ListContainerPos": markers.ListContainerPos = r.List(Point); break;
                case "ListDropItemPos": markers.ListDropItemPos = r.List(Point); break;
                case "ListBoosterInGamePos": markers.ListBoosterInGamePos = r.List(Point); break;
                case "ListPlayerPos": markers.ListPlayerPos = r.List(PlayerMarker); break;
                case "ListCageControllerPos": markers.ListCageControllerPos = r.List(Point); break;
                default: throw r.Unmapped(name, nameof(MapMarkers));
            }
        }
        return markers;
    }

    /// <summary>
    /// An omitted width stays 2 and an omitted minigame stays MINIGAME_01. Blocker and iron are
    /// null both when omitted and when written as null. The minigame is taken as a plain number,
    /// with no range test here.
    /// </summary>
    static MapDoor Door(ref ContentJsonReader r)
    {
        var door = new MapDoor();
        r.BeginObject("a door object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "id": door.Id = r.Int(); break;
                case "at": door.At = FloorPoint(ref r); break;
                case "yaw": door.Yaw = r.Float(); break;
                case "width": door.Width = r.Float(); break;
                case "joins": door.Joins = r.List(SpaceRef); break;
                case "blocker": door.Blocker = r.NullableInt(); break;
                case "iron": door.Iron = r.NullableInt(); break;
                case "minigame": door.Minigame = r.Int(); break;
                default: throw r.Unmapped(name, nameof(MapDoor));
            }
        }
        return door;
    }

    /// <summary>
    /// A null entry gives the same result as leaving the placement out: the map's field is null.
    /// </summary>
    static MapPlacement Placement(ref ContentJsonReader r)
    {
        if (r.IsNull) return null;
        var placement = new MapPlacement();
        r.BeginObject("a placement object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "at": placement.At = Point(ref r); break;
                case "yaw": placement.Yaw = r.Float(); break;
                default: throw r.Unmapped(name, nameof(MapPlacement));
            }
        }
        return placement;
    }

    /// <summary>
    /// An omitted scale stays 1 on all axes, and an omitted kind leaves the enum value numbered 0.
    /// </summary>
    static MapProp Prop(ref ContentJsonReader r)
    {
        var prop = new MapProp();
        r.BeginObject("a prop object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "kind": prop.Kind = r.Enum<PropKind>(); break;
                case "at": prop.At = Point(ref r); break;
                case "yaw": prop.Yaw = r.Float(); break;
                case "scale": prop.Scale = Point(ref r); break;
                default: throw r.Unmapped(name, nameof(MapProp));
            }
        }
        return prop;
    }

    /// <summary>
    /// Omitted members leave a steady white hanging light of intensity 1 and range 8. Range and
    /// intensity are taken as written; MapPlacementRules.CheckLights tests their limits.
    /// </summary>
    static MapLight Light(ref ContentJsonReader r)
    {
        var light = new MapLight();
        r.BeginObject("a light object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "at": light.At = Point(ref r); break;
                case "color": light.Color = HexColor(ref r); break;
                case "intensity": light.Intensity = r.Float(); break;
                case "range": light.Range = r.Float(); break;
                case "flicker": light.Flicker = r.Bool(); break;
                case "fixture": light.Fixture = r.Enum<LightFixture>(); break;
                default: throw r.Unmapped(name, nameof(MapLight));
            }
        }
        return light;
    }

    /// <summary>
    /// Serves positions and prop scales alike; for a scale the three numbers are factors per axis.
    /// </summary>
    static Vector3 Point(ref ContentJsonReader r)
    {
        var v = r.Numbers(3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    static Vector2 FloorPoint(ref ContentJsonReader r)
    {
        var v = r.Numbers(2, "[x, z]");
        // The second number is z but lands in Vector2.Y, which is why door code reads At.Y as z.
        return new Vector2(v[0], v[1]);
    }

    static MapRect Rect(ref ContentJsonReader r)
    {
        var v = r.Numbers(4, "[x0, z0, x1, z1]");
        // The corners are passed on in file order; nothing here swaps a reversed pair.
        return new MapRect(v[0], v[1], v[2], v[3]);
    }

    static MapPlayerMarker PlayerMarker(ref ContentJsonReader r)
    {
        var v = r.Numbers(4, "[x, y, z, yaw]");
        return new MapPlayerMarker(new Vector3(v[0], v[1], v[2]), v[3]);
    }

    /// <summary>
    /// The JSON type alone decides: 3 is room 3, "south" is the corridor of that id, and "3" in
    /// quotes is a corridor id too. Whether such a space exists is not checked here.
    /// </summary>
    static MapSpaceRef SpaceRef(ref ContentJsonReader r)
    {
        if (r.Token == JsonTokenType.Number) return MapSpaceRef.Room(r.Int());
        if (r.Token == JsonTokenType.String) return MapSpaceRef.Corridor(r.String());
        throw r.Mismatch("a room number or a corridor id");
    }

    static Color HexColor(ref ContentJsonReader r)
    {
        // Checking the token first makes a number or null end in the same colour message as a
        // badly written string.
        string text = r.Token == JsonTokenType.String ? r.String() : null;
        // The length test refuses short forms such as "#FFF" and keeps the number within 24 bits.
        // "#FF8000" is parsed without its # to 0xFF8000, which is 16744448.
        if (text == null || text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw r.Mismatch("a colour \"#RRGGBB\"");
        return Color.FromRgb(rgb);
    }
}
