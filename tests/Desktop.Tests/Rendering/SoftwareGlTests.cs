/*
 * Checks which OpenGL renderer names SoftwareGl takes for a CPU rasterizer: llvmpipe and
 * SwiftShader count, hardware names and a null name do not.
 */
using Vorn.Desktop;

namespace Vorn.Tests;

public class SoftwareGlTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void OnlyCpuRasterizersCountAsSoftware(string renderer, bool software)
    {
        Assert.Equal(software, SoftwareGl.IsSoftware(renderer));
    }
}
