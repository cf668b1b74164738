namespace Vorn.Tests;

/// <summary>A fact that needs a virtual screen; skipped, saying why, when xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.Available) Skip = "xvfb-run is not on PATH: install xvfb (apt-get install xvfb) to run the window smoke tests.";
    }
}
