namespace Vorn.Engine;

/// <summary>The UI as a whole: the live canvases, the draw list the window draws each frame, the text measurer.</summary>
public static class UiSystem
{
    /// <summary>Reference pixels per UI world unit (see <see cref="RectTransform.position"/>).</summary>
    public const float ReferencePixelsPerUnit = 10f;

    static readonly List<Canvas> s_Canvases = new();
    static long s_EnableCounter;
    static ITextMeasurer s_Measurer = new EstimatedTextMeasurer();
    internal static EventSystem? currentEventSystem;

    static UiSystem() => EngineRuntime.OnReset += Reset;

    /// <summary>Measures text for fitting; the window installs one backed by its font. Kept across resets.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => s_Measurer;
        set => s_Measurer = value ?? new EstimatedTextMeasurer();
    }

    /// <summary>Refills <paramref name="list"/> with the UI's draw commands, back to front, in window pixels.</summary>
    /// <remarks>Canvas group alpha and button tints are already applied; fully transparent things are left out.
    /// Allocates nothing once the list has grown to its working size.</remarks>
    public static void BuildDrawList(List<UiDrawCommand> list, int screenWidth, int screenHeight)
    {
        list.Clear();
        var visitor = new UiDrawVisitor(list, new UiScreen(screenWidth, screenHeight));
        UiWalker.Walk(ref visitor, visitor.screen);
    }

    /// <summary>Forgets every canvas and the current event system (called by <see cref="EngineRuntime.Reset"/>).</summary>
    public static void Reset()
    {
        s_Canvases.Clear();
        currentEventSystem = null;
    }

    internal static void Register(Canvas canvas)
    {
        if (s_Canvases.Contains(canvas)) return;
        canvas.enableOrder = ++s_EnableCounter;
        s_Canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas) => s_Canvases.Remove(canvas);

    /// <summary>The canvases in drawing order; sorted in place since sorting orders may change at any time.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        // Insertion sort: the list is almost always sorted already, and it allocates nothing.
        for (int i = 1; i < s_Canvases.Count; i++)
        {
            var c = s_Canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(s_Canvases[j], c)) { s_Canvases[j + 1] = s_Canvases[j]; j--; }
            s_Canvases[j + 1] = c;
        }
        return s_Canvases;
    }

    static bool DrawsAfter(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.enableOrder > b.enableOrder;
}
