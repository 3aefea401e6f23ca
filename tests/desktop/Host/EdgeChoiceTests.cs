/*
 * Tables of cases for decisions that need no window: the renderer's nature is passed in as a
 * nullable bool, where null means that the driver did not say. No state is shared, so the class
 * stays outside the Engine collection.
 */
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests.Host;

/// <summary>Whether the window asks for smoothed edges, and what else follows from a software renderer.</summary>
public sealed class EdgeChoiceTests
{
    /// <summary>
    /// On Auto an unknown renderer is treated like hardware and gets multisampling. Smooth and
    /// Sharp decide alone, whatever the renderer is.
    /// </summary>
    [Theory]
    [InlineData(EdgeSmoothing.Auto, true, false)]
    [InlineData(EdgeSmoothing.Auto, false, true)]
    [InlineData(EdgeSmoothing.Auto, null, true)]
    [InlineData(EdgeSmoothing.Smooth, true, true)]
    [InlineData(EdgeSmoothing.Smooth, null, true)]
    [InlineData(EdgeSmoothing.Sharp, false, false)]
    [InlineData(EdgeSmoothing.Sharp, null, false)]
    public void MultisamplingIsAskedForUnlessRefusedOrTheRendererIsSoftwareOnAuto(EdgeSmoothing asked, bool? software, bool multisample)
    {
        var choice = EdgeChoice.For(asked, software);

        Assert.Equal(multisample, choice.Multisample);
        // A window without smoothed edges says why, so a player who wants them knows what to ask.
        if (multisample) Assert.Null(choice.WhyNot);
        else Assert.Contains("--edges", choice.WhyNot);
    }

    /// <summary>
    /// Sample counts 0 and 1 both mean a single sample. Unlike a plain true, null does not count as
    /// software here.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 4, false)]
    [InlineData(false, 0, false)]
    [InlineData(null, 0, false)]
    public void OpaqueMeshesAreHandedOverEarlyOnlyOnASingleSampledSoftwareRenderer(bool? software, int samples, bool flushes) =>
        Assert.Equal(flushes, SoftwareRenderer.FlushesAfterOpaque(software, samples));

    /// <summary>
    /// The third case holds the wanted name as the start of a longer one, so a plain substring
    /// search would wrongly find it.
    /// </summary>
    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_query_renderer GLX_SGI_swap_control", true)]
    [InlineData("GLX_MESA_query_renderer", true)]
    [InlineData("GLX_MESA_query_renderer_extended GLX_ARB_create_context", false)]
    [InlineData("GLX_ARB_create_context", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AnExtensionCountsOnlyWhenListedUnderItsOwnName(string? extensions, bool listed) =>
        Assert.Equal(listed, SoftwareRenderer.Lists(extensions, "GLX_MESA_query_renderer"));
}
