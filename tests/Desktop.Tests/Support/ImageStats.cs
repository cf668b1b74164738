/*
 * Walks a PngImage once on a coarse grid, keeping a set of colours and running sums of luminance
 * and its square, from which the constructor derives the figures.
 */
namespace Vorn.Tests;

/// <summary>Figures over a grid sample of an image's pixels: distinct colours and luminance spread.</summary>
public sealed class ImageStats
{
    public int Samples { get; }
    public int DistinctColors { get; }
    public double MeanLuminance { get; }
    public double LuminanceStdDev { get; }

    public ImageStats(PngImage image, int step = 8)
    {
        var colors = new HashSet<int>();
        double sum = 0, sumSq = 0;
        int n = 0;
        // Starting half a step in centres the grid: step 8 reads 4, 12, 20; an image 4 pixels wide
        // or high yields no samples.
        for (int y = step / 2; y < image.Height; y += step)
            for (int x = step / 2; x < image.Width; x += step)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                colors.Add(r << 16 | g << 8 | b);
                double l = (0.2126 * r + 0.7152 * g + 0.0722 * b) / 255.0;
                sum += l;
                sumSq += l * l;
                n++;
            }
        Samples = n;
        DistinctColors = colors.Count;
        MeanLuminance = n == 0 ? 0 : sum / n;
        // Rounding can push the variance of a flat image just below 0, and its root would be NaN.
        LuminanceStdDev = n == 0 ? 0 : Math.Sqrt(Math.Max(0, sumSq / n - MeanLuminance * MeanLuminance));
    }

    public override string ToString() =>
        $"{Samples} samples, {DistinctColors} distinct colours, mean luminance {MeanLuminance:0.000}, std dev {LuminanceStdDev:0.000}";
}
