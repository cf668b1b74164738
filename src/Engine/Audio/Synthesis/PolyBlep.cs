namespace Vorn.Engine;

/// <summary>Rounds off a waveform's jump over one sample either side of it, which keeps bright saws from aliasing.</summary>
public static class PolyBlep
{
    public static double Residual(double phase, double step)
    {
        if (step <= 0) return 0;
        if (phase < step) { double t = phase / step; return t + t - t * t - 1; }
        if (phase > 1 - step) { double t = (phase - 1) / step; return t * t + t + t + 1; }
        return 0;
    }
}
