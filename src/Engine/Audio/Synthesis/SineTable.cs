namespace Vorn.Engine;

/// <summary>Sine by table lookup: generation runs millions of oscillator steps, and a table is several times faster.</summary>
public static class SineTable
{
    const int Size = 4096;
    static readonly float[] s_Table = Build();

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return t;
    }

    /// <summary>sin(2π·phase) for a phase in cycles, any value.</summary>
    public static float Sin(double phase) => SinOfWrapped(phase - Math.Floor(phase));

    /// <summary>sin(2π·phase) for a phase already in 0..1.</summary>
    public static float SinOfWrapped(double phase)
    {
        double pos = phase * Size;
        int i = (int)pos;
        if ((uint)i >= Size) i = 0;
        float f = (float)(pos - i);
        float a = s_Table[i];
        return a + (s_Table[i + 1] - a) * f;
    }
}
