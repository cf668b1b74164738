/*
 * Registers a factory under "UI_EventSystem" that makes a new object with an EventSystem component
 * on each run.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The UI input event system.</summary>
public static class EventSystemTemplate
{
    public static void Register() => Templates.Register("UI_EventSystem", () =>
    {
        var go = new GameObject("UI_EventSystem");
        go.AddComponent<EventSystem>();
        return go;
    });
}
