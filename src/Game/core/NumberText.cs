namespace Vorn.Game;

/// <summary>Counts as display strings, made once, so the HUD allocates nothing when a pickup or delivery changes
/// them.</summary>
/// <remarks>All made together on first use, which is a level's load (its target counters): a first pickup in play
/// then finds its count made.</remarks>
public static class NumberText
{
    const int Max = 64;
    static readonly string[] s_Numbers = BuildNumbers();
    static readonly string[,] s_Fractions = BuildFractions();
    static readonly string[] s_Times = BuildTimes();

    public static string Of(int n)
    {
        if (n < 0 || n >= Max) return n.ToString();
        return s_Numbers[n];
    }

    /// <summary>"count/total", as the target counters show it.</summary>
    public static string Fraction(int count, int total)
    {
        if (count < 0 || total < 0 || count >= Max || total >= Max) return count + "/" + total;
        return s_Fractions[count, total];
    }

    /// <summary>"x" and the count, as the owned-booster icons show it.</summary>
    public static string Times(int n)
    {
        if (n < 0 || n >= Max) return "x" + n;
        return s_Times[n];
    }

    static string[] BuildTimes()
    {
        var a = new string[Max];
        for (int i = 0; i < Max; i++) a[i] = "x" + i;
        return a;
    }

    static string[] BuildNumbers()
    {
        var a = new string[Max];
        for (int i = 0; i < Max; i++) a[i] = i.ToString();
        return a;
    }

    static string[,] BuildFractions()
    {
        var a = new string[Max, Max];
        for (int c = 0; c < Max; c++)
            for (int t = 0; t < Max; t++) a[c, t] = c + "/" + t;
        return a;
    }
}
