using Platform.Desktop;

namespace Desktop.Tests;

public class SoftwareRasterTests
{
    // Only drivers that shade on the processor get the frame handed over in pieces: a card's driver would
    // just submit more often for nothing.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData(null, false)]
    public void Only_processor_drivers_count_as_software(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareRaster.IsSoftwareName(renderer));
}
