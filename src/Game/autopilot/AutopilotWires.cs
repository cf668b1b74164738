using System.Numerics;

namespace Vorn.Game;

/// <summary>Plays the wire connector by eye: drags each left wire whose plug is still at home to the right plug of
/// the same colour, top to bottom.</summary>
public sealed class AutopilotWires
{
    const int DragFrames = 12;
    /// <summary>A plug this close (window pixels) to a plug of its colour is taken as joined.</summary>
    const float JoinedPixels = 20f;

    public void Step(WireConnectorGame game, AutopilotPointer pointer)
    {
        if (pointer.Busy) return;
        var left = game.L_Field;
        for (int i = 0; i < left.Count; i++)
        {
            var wire = left[i];
            if (!wire.gameObject.activeInHierarchy) continue;
            var match = SameColour(game.R_Field, wire);
            if (match == null || Joined(wire, match)) continue;
            pointer.Drag(wire.PlugOnScreen, match.PlugOnScreen, DragFrames);
            return;
        }
    }

    static WireController SameColour(List<WireController> side, WireController wire)
    {
        var colour = wire.imgWireHead.color;
        for (int i = 0; i < side.Count; i++)
            if (side[i].gameObject.activeInHierarchy && side[i].imgWireHead.color == colour) return side[i];
        return null;
    }

    static bool Joined(WireController a, WireController b) => Vector2.Distance(a.PlugOnScreen, b.PlugOnScreen) < JoinedPixels;
}
