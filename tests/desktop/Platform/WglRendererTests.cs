/*
 * Checks that WglRenderer.IsSoftware tells software renderers from hardware by the renderer's name
 * alone, so no OpenGL context is needed.
 */
using Greenline.Desktop.Platform;

namespace Greenline.Desktop.Tests.Platform;

/// <summary>The renderer names Windows' OpenGL gives, software and hardware, as the edges' choice reads them.</summary>
public sealed class WglRendererTests
{
    /// <summary>
    /// The D3D12 name is a layer over the graphics card named in its brackets, so it counts as
    /// hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("NVIDIA GeForce RTX 4070/PCIe/SSE2", false)]
    [InlineData("AMD Radeon(TM) Graphics", false)]
    [InlineData("Intel(R) UHD Graphics 620", false)]
    [InlineData("D3D12 (Intel(R) Iris(R) Xe Graphics)", false)]
    public void SoftwareRenderersAreToldByName(string renderer, bool software) =>
        Assert.Equal(software, WglRenderer.IsSoftware(renderer));
}
