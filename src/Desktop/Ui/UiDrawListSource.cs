using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Where the UI pass gets its draw list (the engine's UI module) and where the window's text measurer goes.</summary>
public sealed class UiDrawListSource
{
    public void InstallTextMeasurer(ITextMeasurer measurer) => UiSystem.TextMeasurer = measurer;

    public void Build(List<UiDrawCommand> list, int width, int height) => UiSystem.BuildDrawList(list, width, height);
}
